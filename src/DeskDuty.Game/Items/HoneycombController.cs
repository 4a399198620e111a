/*
 * Releases bees in two steps: using the honeycomb only asks the buttons object for a shake, and
 * the swarm comes out when the hands' shaking event calls back. That handler makes the focused
 * student react, takes a swarm from the pool, and starts the buzzing, which a delayed call stops.
 * The event is subscribed only while the item is enabled.
 */
using System.Numerics;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Tweens;
using DeskDuty.Game.Audio;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.PlayerView;

namespace DeskDuty.Game.Items;

/// <summary>The held honeycomb: shaken at the student at the desk, it lets out a swarm of bees that hangs about the student and rises.</summary>
public sealed class HoneycombController : InteractableItem
{
    public const int SwarmId = 4;
    public const float RiseDelay = 2.0f;
    public const float RiseSeconds = 7.0f;
    public const float RiseHeight = 1.55f;
    public const float SwarmSeconds = 5.0f;
    public const float SoundSeconds = 7.0f;

    private bool listening;

    protected override void OnEnabled() => Listen(true);

    protected override void OnDisabled() => Listen(false);

    private void Listen(bool on)
    {
        // Skips repeated calls with the same state, so the handler is never subscribed twice and
        // one shake cannot run it twice.
        if (on == listening) return;
        listening = on;
        if (on) HandsAnimEvents.OnHoneycombShaking += ShakeReaction;
        else HandsAnimEvents.OnHoneycombShaking -= ShakeReaction;
    }

    public override void Interact() => InteractionContext.Buttons?.HoneycombShake();

    /// <summary>The shake's moment in the hands' clip: out come the bees.</summary>
    public void ShakeReaction()
    {
        var pool = ObjectPoolingManager._instance.IsAlive() ? ObjectPoolingManager._instance : null;
        var swarm = pool?.GetSpawnedObject(SwarmId);
        var student = InteractionContext.FocusedNPC;
        student?.PlayHoneyReaction();
        // Without a pool or a swarm, the student's reaction and the sound still play.
        if (swarm is not null && pool is not null)
        {
            // With no student in focus, the bees start at the honeycomb itself.
            swarm.Transform.Position = student?.Transform.Position ?? Transform.Position;
            swarm.Transform.EulerAngles = Vector3.Zero;
            swarm.SetActive(true);
            Tweening.MoveOnAxis(swarm.Transform, Axis.Y, RiseHeight, RiseSeconds).After(RiseDelay);
            pool.SendItemBack(swarm, SwarmSeconds);
        }
        var sounds = SoundManager._instance;
        if (sounds.IsAlive()) sounds!.PlayEffect(sounds.Sounds.Bee);
        // Counted from the shake, so the buzz is stopped 2 s after the 5 s given to the pool.
        CallLater(nameof(StopSound), SoundSeconds);
    }

    public void StopSound()
    {
        var sounds = SoundManager._instance;
        if (sounds.IsAlive()) sounds!.StopEffect(sounds.Sounds.Bee);
    }
}
