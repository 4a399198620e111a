using System.Numerics;
using DeskDuty.Engine.Effects;
using Raylib_cs;

namespace DeskDuty.Desktop.Rendering;

/// <summary>
/// Draws particles as soft round sprites facing the camera, all in one batch. They are
/// see-through, so they test against depth but do not write it: overlapping puffs blend.
/// </summary>
internal sealed class ParticleDrawer : IDisposable
{
    private const int TextureSize = 64;
    private readonly Texture2D dot;

    public ParticleDrawer()
    {
        // Fading to transparent white, not to black, keeps the edges of light particles clean.
        var image = Raylib.GenImageGradientRadial(TextureSize, TextureSize, 0.35f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    /// <summary>Draws every live particle of the effects; returns how many.</summary>
    public int Draw(List<ParticleEffect> effects, Camera3D camera)
    {
        if (effects.Count == 0) return 0;
        int drawn = 0;
        var source = new Rectangle(0f, 0f, TextureSize, TextureSize);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int e = 0; e < effects.Count; e++)
        {
            var particles = effects[e].Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                if (p.Size <= 0f || p.Color.A <= 0f) continue;
                var size = new Vector2(p.Size, p.Size);
                Raylib.DrawBillboardPro(camera, dot, source, Handedness.Point(p.Position), camera.Up, size, size * 0.5f, 0f, p.Color.ToRaylib());
                drawn++;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        return drawn;
    }

    public void Dispose() => Raylib.UnloadTexture(dot);
}
