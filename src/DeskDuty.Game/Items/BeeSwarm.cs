using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Items;

/// <summary>The bees let out of a honeycomb: each circles its swarm's centre on a wobbling path of its own, faster and slower by turns.</summary>
public sealed class BeeSwarm : Behaviour
{
    /// <summary>The bees, children of the swarm.</summary>
    public Transform[] bees = [];

    /// <summary>Heights of the bees' circles above the swarm's origin, which starts at the student's feet: the bees buzz about the body and head.</summary>
    public float lowest = 0.6f, highest = 1.5f;

    private float[] angle = [], speed = [], radius = [], height = [], phase = [];

    protected override void OnCreated()
    {
        int n = bees.Length;
        angle = new float[n];
        speed = new float[n];
        radius = new float[n];
        height = new float[n];
        phase = new float[n];
    }

    protected override void OnEnabled()
    {
        for (int i = 0; i < bees.Length; i++)
        {
            angle[i] = Random.Range(0f, MathF.Tau);
            speed[i] = Random.Range(3.5f, 6.5f) * (i % 2 == 0 ? 1f : -1f);
            radius[i] = Random.Range(0.22f, 0.42f);
            height[i] = Random.Range(lowest, highest);
            phase[i] = Random.Range(0f, MathF.Tau);
        }
        Place(0f);
    }

    protected override void OnFrameStep() => Place(Clock.DeltaTime);

    private void Place(float dt)
    {
        float time = (float)Clock.GameTime;
        for (int i = 0; i < bees.Length; i++)
        {
            float surge = 1f + 0.45f * MathF.Sin(time * 3.1f + phase[i]);
            angle[i] += speed[i] * surge * dt;
            float r = radius[i] * (1f + 0.25f * MathF.Sin(time * 5.3f + phase[i] * 2f));
            float y = height[i] + 0.07f * MathF.Sin(time * 11f + phase[i]);
            var at = new Vector3(MathF.Cos(angle[i]) * r, y, MathF.Sin(angle[i]) * r);
            var heading = new Vector3(-MathF.Sin(angle[i]), 0f, MathF.Cos(angle[i])) * MathF.Sign(speed[i]);
            bees[i].LocalPosition = at;
            bees[i].LocalRotation = Angles.LookRotation(heading);
        }
    }
}
