/*
 * Counts the student-tagged colliders inside a trigger volume and drives a set of tweens from that
 * count. Enabling hooks the enter and exit handlers to the collider, and both feed NPCInteracting
 * with +1 or -1. A count above zero plays the opening sound and moves the entries to their
 * animValues; zero sends them back to their resetValues. The closing sound waits for the end of a
 * rotating entry's tween.
 */
using DeskDuty.Engine;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Tweens;
using DeskDuty.Game.Audio;

namespace DeskDuty.Game.Npcs;

/// <summary>
/// Doors (or anything else) that open while students are inside a trigger volume, and close once
/// the last one has left. It listens to the trigger's collider, wherever that sits.
/// </summary>
public sealed class NPCInteractionWithEnv : Behaviour
{
    public const string StudentTag = "NPC";

    public AnimationDetails[] animations = [];

    /// <summary>The volume students pass through.</summary>
    public Collider? trigger;

    /// <summary>Student colliders inside the trigger volume.</summary>
    public int objectsInteracting;

    /// <summary>
    /// Built once in OnCreated, so subscribing and unsubscribing use the same delegate instances
    /// and door moves reuse one callback.
    /// </summary>
    private Action? playCloseSound;
    private Action<Collider>? entered, exited;
    /// <summary>
    /// The collider actually subscribed to; OnDisabled unhooks this one, even if trigger has been
    /// reassigned since.
    /// </summary>
    private Collider? listeningTo;

    protected override void OnCreated()
    {
        playCloseSound = PlayCloseSound;
        entered = OnEntered;
        exited = OnExited;
    }

    protected override void OnEnabled()
    {
        listeningTo = trigger;
        if (listeningTo is null) return;
        listeningTo.TriggerEntered += entered;
        listeningTo.TriggerExited += exited;
    }

    protected override void OnDisabled()
    {
        if (listeningTo is null) return;
        listeningTo.TriggerEntered -= entered;
        listeningTo.TriggerExited -= exited;
        listeningTo = null;
    }

    private void OnEntered(Collider other)
    {
        if (other.Object.Tag == StudentTag) NPCInteracting(1);
    }

    private void OnExited(Collider other)
    {
        if (other.Object.Tag == StudentTag) NPCInteracting(-1);
    }

    public void NPCInteracting(int amount)
    {
        objectsInteracting += amount;
        // Clamped at zero, so an unmatched exit cannot leave a negative count that would swallow
        // the next student's entry.
        if (objectsInteracting <= 0)
        {
            objectsInteracting = 0;
            PlayBackwardAnimations();
            return;
        }
        PlayEffect(SoundManager._instance.IsAlive() ? SoundManager._instance.Sounds.DoorOpen : null);
        PlayForwardAnimations();
    }

    public void PlayForwardAnimations()
    {
        foreach (var entry in animations) Animate(entry, entry.animValues, null);
    }

    public void PlayBackwardAnimations()
    {
        // Only rotating entries get the closing sound, once per entry as its own tween ends;
        // scaled ones close silently.
        foreach (var entry in animations) Animate(entry, entry.resetValues, entry.animationType == AnimationType.Rotate ? playCloseSound : null);
    }

    private static void Animate(in AnimationDetails entry, System.Numerics.Vector3 to, Action? whenDone)
    {
        if (!entry.objectToMove.IsAlive()) return;
        var transform = entry.objectToMove.Transform;
        // Any type other than Scale is treated as a local rotation.
        Tween tween = entry.animationType == AnimationType.Scale
            ? Tweening.Scale(transform, to, entry.animationSpeed)
            : Tweening.RotateLocal(transform, to, entry.animationSpeed);
        if (entry.isSpeedBased) tween.BySpeed();
        if (whenDone is not null) tween.WhenDone(whenDone);
    }

    private void PlayCloseSound() => PlayEffect(SoundManager._instance.IsAlive() ? SoundManager._instance.Sounds.DoorClose : null);

    private static void PlayEffect(Engine.Audio.AudioClip? clip)
    {
        if (SoundManager._instance.IsAlive()) SoundManager._instance.PlayEffect(clip);
    }
}
