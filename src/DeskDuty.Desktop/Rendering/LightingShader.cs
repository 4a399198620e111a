using System.Numerics;
using Raylib_cs;

namespace DeskDuty.Desktop.Rendering;

/// <summary>
/// Our lighting: one directional light plus ambient, with soft distance fog.
/// Positions and directions given here are already in raylib's space.
/// </summary>
internal sealed unsafe class LightingShader : IDisposable
{
    // Light is worked out per vertex: the window is drawn in software on many machines, and a
    // shader that lights every pixel costs several times as much. Fog stays per pixel, so that
    // a large floor of few triangles still fades smoothly into the distance.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float lit;
        out vec4 shade;
        out vec3 worldPosition;
        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // Wrapped diffuse keeps the shadow side from going flat and dead.
            float diffuse = clamp(dot(normal, -lightDirection) * 0.8 + 0.2, 0.0, 1.0);
            vec3 toEye = viewPosition - worldPosition;
            float distanceToEye = length(toEye);
            float rim = pow(1.0 - max(dot(normal, toEye / max(distanceToEye, 0.0001)), 0.0), 3.0) * 0.15;
            vec3 light = ambientColor + lightColor * diffuse + vec3(rim);
            // Merged meshes carry their colours per vertex; every other mesh reads white there.
            vec4 color = colDiffuse * vertexColor;
            shade = vec4(color.rgb * mix(vec3(1.0), light, lit), color.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 shade;
        in vec3 worldPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            float fog = smoothstep(fogRange.x, fogRange.y, length(viewPosition - worldPosition));
            finalColor = vec4(mix(shade.rgb, fogColor, fog), shade.a);
        }
        """;

    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int ambientColor;
    private readonly int fogColor;
    private readonly int fogRange;
    private readonly int viewPosition;
    private readonly int lit;
    private float currentLit = -1f;

    public LightingShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        lit = Raylib.GetShaderLocation(Shader, "lit");
    }

    public Shader Shader { get; }

    public void SetScene(Vector3 direction, Engine.Color light, Engine.Color ambient, Engine.Color fog, float fogStart, float fogEnd, Vector3 eye)
    {
        Set(lightDirection, Vector3.Normalize(direction));
        Set(lightColor, new Vector3(light.R, light.G, light.B));
        Set(ambientColor, new Vector3(ambient.R, ambient.G, ambient.B));
        Set(fogColor, new Vector3(fog.R, fog.G, fog.B));
        var range = new Vector2(fogStart, Math.Max(fogEnd, fogStart + 0.01f));
        Raylib.SetShaderValue(Shader, fogRange, &range, ShaderUniformDataType.Vec2);
        Set(viewPosition, eye);
    }

    /// <summary>Whether the light falls on the next mesh drawn; only a change is sent to the shader. The shader must be bound.</summary>
    public void SetLit(bool isLit)
    {
        float value = isLit ? 1f : 0f;
        if (value == currentLit) return;
        currentLit = value;
        Rlgl.SetUniform(lit, &value, (int)ShaderUniformDataType.Float, 1);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
    }
}
