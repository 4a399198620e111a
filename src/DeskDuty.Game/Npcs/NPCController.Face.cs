/*
 * Moves the student's face through blend-shape tweens and pairs its voice lines with a moving
 * mouth. The voice methods start the mouth sequence first and then pass a clip chosen by gender to
 * the sound manager, so the mouth still moves when no sound manager is alive. Blinks reuse one
 * kept tween and obey the eyesHeldShut flag; other shape changes make a new tween on each call and
 * ignore that flag.
 */
using System.Collections;
using DeskDuty.Engine.Audio;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Tweens;
using DeskDuty.Game.Audio;

namespace DeskDuty.Game.Npcs;

/// <summary>Expressions, blinking, the talking mouth and the gendered voice lines.</summary>
public sealed partial class NPCController
{
    public const float MouthStepSeconds = 0.3f;
    public const float MouthOpenWeight = 50f;
    public const float VoiceMouthDelay = 0.1f;

    public void AnimateFace(float targetWeight, float duration, int index, Action? OnCompleteCall = null) =>
        AnimateShape(Face, targetWeight, duration, index, OnCompleteCall);

    public void AnimateEyes(float targetWeight, float duration, int index) => AnimateShape(Eyes, targetWeight, duration, index, null);

    /// <summary>
    /// Without a mesh this returns before the callback is attached, so whenDone never runs; a
    /// caller must not rely on it to finish essential work.
    /// </summary>
    private static void AnimateShape(BlendShapeMesh? mesh, float targetWeight, float duration, int index, Action? whenDone)
    {
        if (mesh is null) return;
        var tween = Tweening.BlendWeight(mesh, index, targetWeight, duration);
        if (whenDone is not null) tween.WhenDone(whenDone);
    }

    private const float BlinkSeconds = 0.1f;

    // The eyes blink all the time; one tween carries every blink, so blinking allocates nothing.
    private BlendWeightTween? blink;

    // While something holds the eyes shut (a jet of water), the clips' blinks must not open them.
    private bool eyesHeldShut;

    public void StartBlinking() => Blink(100f);

    public void StopBlinking() => Blink(0f);

    /// <summary>Keeps the clips' blinks off the eyes while <paramref name="held"/>, stopping a blink under way.</summary>
    public void HoldEyesShut(bool held)
    {
        // Set before the kill, so a blink call arriving afterwards is refused as well. Releasing
        // the hold starts nothing by itself: the eyes move again at the next blink call.
        eyesHeldShut = held;
        if (held) blink?.Kill();
    }

    private void Blink(float weight)
    {
        if (Face is null || eyesHeldShut) return;
        // The kept tween is replayed only while it still drives this mesh and this index. If Face
        // or BlinkIndex has changed, a new tween replaces it, since replaying would move the old
        // shape.
        blink = blink is not null && blink.Target == Face && blink.Index == BlinkIndex
            ? blink.PlayAgain(weight, BlinkSeconds)
            : Tweening.BlendWeight(Face, BlinkIndex, weight, BlinkSeconds);
    }

    /// <summary>Opens and closes the mouth twice, starting after <paramref name="delay"/>.</summary>
    public void CharacterTalking(float delay) => Talk(delay, 4);

    /// <summary>Opens and closes the mouth three times, starting after <paramref name="delay"/>.</summary>
    public void CharacterDecisionTalking(float delay) => Talk(delay, 6);

    private void Talk(float delay, int steps)
    {
        if (Face is null) return;
        var mouth = Tweening.Sequence().ThenWait(delay);
        // Even steps open the mouth to 50 and odd steps close it to 0, so steps must be even for
        // the mouth to end closed. Four steps last 4 x 0.3 = 1.2 s after the delay, six last 1.8
        // s.
        for (int i = 0; i < steps; i++)
            mouth.Then(Tweening.BlendWeight(Face, ScreamingIndex, i % 2 == 0 ? MouthOpenWeight : 0f, MouthStepSeconds));
        mouth.LinkTo(Object);
    }

    public void PlayArriveSound()
    {
        CharacterTalking(VoiceMouthDelay);
        if (Sounds is { } s) PlayVoice(gender == NPCGender.Male ? s.CheckpointArriveMale : s.CheckpointArrivalFemale);
    }

    public void PlayPickReaction()
    {
        CharacterTalking(VoiceMouthDelay);
        if (Sounds is { } s) PlayVoice(gender == NPCGender.Male ? PickOne(s.PickReactionMale) : s.PickReactionFemale);
    }

    public void PlayAcceptReaction()
    {
        CharacterDecisionTalking(VoiceMouthDelay);
        if (Sounds is { } s) PlayVoice(gender == NPCGender.Male ? s.AcceptReactionMale : s.AcceptReactionFemale);
    }

    public void PlayRejectReaction()
    {
        CharacterDecisionTalking(VoiceMouthDelay);
        if (Sounds is { } s) PlayVoice(gender == NPCGender.Male ? s.RejectReactionMale : s.RejectReactionFemale);
    }

    public void PlayHitReactionSound()
    {
        // No lead-in here, unlike the other voice lines: the mouth starts opening at the moment of
        // the blow.
        CharacterTalking(0f);
        if (Sounds is { } s) PlayVoice(PickOne(gender == NPCGender.Male ? s.PunchReactionsMale : s.PunchReactionsFemale));
    }

    public void PickingReact() => StartRoutine(PickReactionCoroutine());

    public IEnumerator PickReactionCoroutine()
    {
        PlayPickReaction();
        AnimateFace(100f, 0.5f, ScreamingIndex);
        AnimateFace(0f, 0.5f, currentBlendshapeIndex);
        yield return oneSecond;
        AnimateFace(0f, 0.5f, ScreamingIndex);
    }

    private static SoundsSO? Sounds => SoundManager._instance.IsAlive() ? SoundManager._instance.Sounds : null;

    /// <summary>
    /// An empty list gives null rather than an index error, and that null is passed on as the clip.
    /// </summary>
    private AudioClip? PickOne(List<AudioClip> clips) => clips.Count == 0 ? null : clips[Random.Range(0, clips.Count)];

    private static void PlayVoice(AudioClip? clip)
    {
        if (SoundManager._instance.IsAlive()) SoundManager._instance.PlayVocal(clip);
    }
}
