using System.Numerics;
using Raylib_cs;

namespace DeskDuty.Desktop.Rendering;

/// <summary>
/// Draws meshes with our lighting shader the lean way: the shader is bound once for a run of
/// meshes, and each mesh costs its matrices, its colour and one draw. raylib's own DrawMesh
/// binds and unbinds the shader and every material texture around each mesh, which the
/// software renderer pays for on every call.
/// </summary>
internal sealed unsafe class MeshPainter(LightingShader lighting)
{
    private readonly int mvpLocation = Raylib.GetShaderLocation(lighting.Shader, "mvp");
    private readonly int modelLocation = Raylib.GetShaderLocation(lighting.Shader, "matModel");
    private readonly int normalLocation = Raylib.GetShaderLocation(lighting.Shader, "matNormal");
    private readonly int colorLocation = Raylib.GetShaderLocation(lighting.Shader, "colDiffuse");
    // raylib binds every shader's "vertexColor" input to this location.
    private const int VertexColorLocation = 3;
    private Matrix4x4 viewProjection;
    private bool painting;

    /// <summary>Triangles handed to the rasterizer since the count was last reset.</summary>
    public int Triangles { get; set; }

    /// <summary>Starts a run of meshes inside a 3D mode: flushes raylib's batch and binds the shader.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableShader(lighting.Shader.Id);
        // Meshes without colours of their own read this for their vertex colour; raylib's batch may have changed it.
        var white = Vector4.One;
        Rlgl.SetVertexAttributeDefault(VertexColorLocation, &white, (int)ShaderAttributeDataType.Vec4, 4);
        painting = true;
    }

    /// <summary>Draws <paramref name="mesh"/> with a model matrix already in raylib's form (see <see cref="Handedness.Model"/>).</summary>
    public void Draw(Mesh mesh, in Matrix4x4 model, Raylib_cs.Color color, bool lit)
    {
        if (!painting) Begin();
        lighting.SetLit(lit);
        var mvp = Raymath.MatrixMultiply(model, viewProjection);
        Rlgl.SetUniformMatrix(mvpLocation, mvp);
        Rlgl.SetUniformMatrix(modelLocation, model);
        Rlgl.SetUniformMatrix(normalLocation, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        var tint = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
        Rlgl.SetUniform(colorLocation, &tint, (int)ShaderUniformDataType.Vec4, 1);
        if (!Rlgl.EnableVertexArray(mesh.VaoId)) return;
        if (mesh.Indices != null)
        {
            Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
            Triangles += mesh.TriangleCount;
        }
        else
        {
            Rlgl.DrawVertexArray(0, mesh.VertexCount);
            Triangles += mesh.VertexCount / 3;
        }
    }

    /// <summary>Ends the run: unbinds what it bound, so that raylib's own drawing finds its state.</summary>
    public void End()
    {
        if (!painting) return;
        painting = false;
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }
}
