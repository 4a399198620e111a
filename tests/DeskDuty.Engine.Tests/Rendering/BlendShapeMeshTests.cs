/*
 * Checks that a blend-shape mesh keeps weights in range and can be read by slot index or by the
 * expression mapped to a slot. Each test builds its own world with one mesh, writes through
 * SetWeight or a tween, and reads back through GetWeight or WeightOf.
 */
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Tweens;

namespace DeskDuty.Engine.Tests.Rendering;

public class BlendShapeMeshTests
{
    /// <summary>
    /// NaN has its own row because Math.Clamp returns NaN for it, so a plain clamp would not give
    /// the expected 0.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f)]
    [InlineData(-5f, 0f)]
    [InlineData(150f, 100f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 100f)]
    public void Weights_are_kept_within_0_and_100(float set, float expected)
    {
        using var world = new World();
        var face = new SceneObject(world, "Face").Add<BlendShapeMesh>();

        face.SetWeight(10, set);

        Assert.Equal(expected, face.GetWeight(10));
    }

    [Fact]
    public void An_overshooting_tween_on_a_weight_stays_within_range()
    {
        using var world = new World();
        var face = new SceneObject(world, "Face").Add<BlendShapeMesh>();
        float highest = 0f;

        // OutBack runs past its target before settling. The peak is tracked because the settled
        // value alone would hide an overshoot.
        Tweening.BlendWeight(face, 9, 100f, 0.5f).Eased(Ease.OutBack);
        for (int i = 0; i < 30; i++)
        {
            world.Step(Frames.Step);
            highest = MathF.Max(highest, face.GetWeight(9));
        }

        Assert.Equal(100f, highest);
    }

    [Fact]
    public void An_index_outside_the_mesh_is_logged_once_and_ignored()
    {
        var sink = new CapturedLogSink();
        using var world = new World(new WorldOptions { Log = new Log(sink) });
        // Four slots make 0 to 3 valid, so 9 and -1 miss on either side, yet together they give
        // one warning.
        var eyes = new SceneObject(world, "Eyes").Add<BlendShapeMesh>(m => m.Count = 4);

        eyes.SetWeight(9, 100f);
        eyes.SetWeight(-1, 100f);

        Assert.Equal(0f, eyes.GetWeight(9));
        Assert.Equal(1, sink.Count(LogLevel.Warning));
    }

    [Fact]
    public void The_renderer_reads_weights_by_expression()
    {
        using var world = new World();
        var face = new SceneObject(world, "Face").Add<BlendShapeMesh>(m => m.Map(10, FaceExpression.Blink).Map(3, FaceExpression.Screaming).Map(14, FaceExpression.Angry));

        face.SetWeight(10, 80f);
        face.SetWeight(3, 40f);

        Assert.Equal(80f, face.WeightOf(FaceExpression.Blink));
        Assert.Equal(40f, face.WeightOf(FaceExpression.Screaming));
        Assert.Equal(0f, face.WeightOf(FaceExpression.Sad));
        // The count follows the highest mapped index, 14 + 1, not the three mappings.
        Assert.Equal(15, face.Count);
        Assert.Equal(14, face.IndexOf(FaceExpression.Angry));
    }
}
