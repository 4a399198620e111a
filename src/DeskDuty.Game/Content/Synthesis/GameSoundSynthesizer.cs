/*
 * Fills a SoundsSO with synthesized clips: effects from EffectSynth, voice lines from VoiceSynth
 * and the hallway loop from AmbienceSynth. Create starts the loop on a thread-pool task, builds
 * the rest on the calling thread inside one object initializer, then waits for the task and stores
 * its clip last. The static usings let the voice lines name consonants, vowels and Syllable.Of
 * without a prefix, so a name defined in both enums would become ambiguous here.
 */
using DeskDuty.Engine.Audio;
using DeskDuty.Game.Audio;
using static DeskDuty.Game.Content.Synthesis.Consonant;
using static DeskDuty.Game.Content.Synthesis.Syllable;
using static DeskDuty.Game.Content.Synthesis.Vowel;

namespace DeskDuty.Game.Content.Synthesis;

/// <summary>Makes every clip of the game's clip list, from code, in a few tens of milliseconds.</summary>
public static class GameSoundSynthesizer
{
    /// <summary>
    /// Runs synchronously and returns only when the whole set is finished, the ambience included.
    /// The hallway's chatter is also spoken by VoiceSynth, so VoiceSynth.Speak can run on two
    /// threads at once; shared mutable state added there, or in anything else both sides use, would
    /// need synchronizing.
    /// </summary>
    public static SoundsSO Create()
    {
        // These profiles are the starting points for the lines below; the punched and rejected
        // reactions pass them through Rough first, with larger values for the punches than for the
        // rejections.
        var male = VoiceProfile.Male;
        var female = VoiceProfile.Female;
        var announcer = VoiceProfile.Announcer;
        // The ambience is the longest clip by far; it is made beside the others.
        var ambience = Task.Run(AmbienceSynth.HallwayLoop);
        // The entries do not depend on one another, so they can be reordered. Clip names repeat
        // the property name, and clips in a list add a number counted from 1, so "PunchSounds 1"
        // is element 0. The seeds are distinct: 201 to 204 for punches and 301 to 373 for voices,
        // clear of the 500 to 525 used by the hallway chatter. Note that PickReactionMale is a
        // list while PickReactionFemale is a single clip.
        var sounds = new SoundsSO
        {
            ClickSound = EffectSynth.Click().ToClip("ClickSound"),
            SFX_Punch = EffectSynth.Punch(201, 1f, 0.5f).ToClip("SFX_Punch"),
            PunchSounds =
            [
                EffectSynth.Punch(202, 1.0f, 0.8f).ToClip("PunchSounds 1"),
                EffectSynth.Punch(203, 1.3f, 0.4f).ToClip("PunchSounds 2"),
                EffectSynth.Punch(204, 0.8f, 1.0f).ToClip("PunchSounds 3"),
            ],
            SFX_Stamp = EffectSynth.Stamp().ToClip("SFX_Stamp"),
            FootSteps = EffectSynth.FootSteps().ToClip("FootSteps"),
            AcceptSound = EffectSynth.AcceptChime().ToClip("AcceptSound"),
            RejectSound = EffectSynth.RejectBuzzer().ToClip("RejectSound"),
            KnockOutSound = EffectSynth.KnockOut().ToClip("KnockOutSound"),
            ThrowSound = EffectSynth.Whoosh().ToClip("ThrowSound"),
            PickSound = EffectSynth.Pop().ToClip("PickSound"),
            Scanning = EffectSynth.ScanSweep().ToClip("Scanning"),
            ScannerIdle = EffectSynth.Beep(1480f, 0.09f, 0.5f).ToClip("ScannerIdle"),
            ScanDetected = EffectSynth.ScanAlarm().ToClip("ScanDetected"),
            ScanNotDetected = EffectSynth.ScanClear().ToClip("ScanNotDetected"),
            WaterGunSound = EffectSynth.WaterSpray().ToClip("WaterGunSound"),
            PopSound = EffectSynth.Pop(600f, 1800f, 0.07f).ToClip("PopSound"),
            UIMove = EffectSynth.UiMove().ToClip("UIMove"),
            DoorOpen = EffectSynth.DoorOpen().ToClip("DoorOpen"),
            DoorClose = EffectSynth.DoorClose().ToClip("DoorClose"),
            Bee = EffectSynth.Bees().ToClip("Bee"),
            JetpackSound = EffectSynth.JetpackRoar().ToClip("JetpackSound"),
            RoofHitSound = EffectSynth.RoofCrash().ToClip("RoofHitSound"),

            // A friendly greeting at the desk.
            CheckpointArriveMale = Speak("CheckpointArriveMale", male, 301,
                Of(H, E, 0.2f, 1.05f, 1.3f), Of(Y, A, 0.18f, 1.3f, 1.05f), Of(M, O, 0.16f, 1.1f, 1.2f), Of(N, I, 0.3f, 1.2f, 0.88f)),
            CheckpointArrivalFemale = Speak("CheckpointArrivalFemale", female, 302,
                Of(H, I, 0.22f, 1.0f, 1.35f), Of(None, E, 0.14f, 1.35f, 1.2f), Of(L, A, 0.16f, 1.15f, 1.3f), Of(L, U, 0.3f, 1.3f, 0.95f)),

            // Hit: sharp, loud, falling.
            PunchReactionsMale =
            [
                Speak("PunchReactionsMale 1", male.Rough(0.06f), 311, Of(None, A, 0.12f, 1.7f, 1.6f, 1.1f), Of(W, U, 0.24f, 1.55f, 0.9f)),
                Speak("PunchReactionsMale 2", male.Rough(0.08f), 312, Of(None, U, 0.13f, 1.3f, 1.15f), Of(F, Silent, 0.12f, 1f, 1f, 0.7f)),
                Speak("PunchReactionsMale 3", male.Rough(0.1f), 313, Of(None, Ae, 0.38f, 1.9f, 1.0f, 1.2f)),
            ],
            PunchReactionsFemale =
            [
                Speak("PunchReactionsFemale 1", female.Rough(0.05f), 321, Of(None, A, 0.11f, 1.6f, 1.55f, 1.1f), Of(W, U, 0.24f, 1.5f, 0.95f)),
                Speak("PunchReactionsFemale 2", female.Rough(0.06f), 322, Of(None, E, 0.14f, 1.45f, 1.7f), Of(K, Silent, 0.06f, 1f, 1f, 0.8f)),
                Speak("PunchReactionsFemale 3", female.Rough(0.08f), 323, Of(None, I, 0.36f, 1.8f, 1.05f, 1.2f)),
            ],

            // Something was taken: indignant, rising.
            PickReactionMale =
            [
                Speak("PickReactionMale 1", male, 331, Of(H, E, 0.32f, 1.1f, 1.65f)),
                Speak("PickReactionMale 2", male, 332, Of(W, A, 0.17f, 1.0f, 1.1f), Of(T, Uh, 0.24f, 1.2f, 1.7f)),
            ],
            PickReactionFemale = Speak("PickReactionFemale", female, 341, Of(H, E, 0.16f, 1.05f, 1.25f), Of(Y, E, 0.26f, 1.3f, 1.75f)),

            // Turned away: long, falling, grumbling.
            RejectReactionMale = Speak("RejectReactionMale", male.Rough(0.04f), 351,
                Of(N, O, 0.42f, 1.35f, 0.85f), Of(B, A, 0.14f, 0.9f, 0.85f), Of(D, Uh, 0.28f, 0.85f, 0.68f)),
            RejectReactionFemale = Speak("RejectReactionFemale", female.Rough(0.03f), 352,
                Of(N, O, 0.18f, 1.2f, 1.45f), Of(W, A, 0.36f, 1.45f, 0.85f), Of(M, Uh, 0.24f, 0.9f, 0.72f)),

            // Let in: bright, rising, quick.
            AcceptReactionMale = Speak("AcceptReactionMale", male, 361,
                Of(Y, E, 0.24f, 1.1f, 1.45f), Of(T, A, 0.13f, 1.3f, 1.3f), Of(K, O, 0.3f, 1.4f, 1.7f)),
            AcceptReactionFemale = Speak("AcceptReactionFemale", female, 362,
                Of(Y, Ae, 0.26f, 1.15f, 1.5f), Of(P, I, 0.12f, 1.4f, 1.45f), Of(D, U, 0.28f, 1.5f, 1.8f)),

            // The tools announce themselves.
            EggVO = Speak("EggVO", announcer, 371, Of(None, E, 0.16f, 1.3f, 1.5f, 1.1f), Of(G, I, 0.12f, 1.45f, 1.35f), Of(B, O, 0.34f, 1.6f, 1.1f)),
            ScanVO = Speak("ScanVO", announcer, 372, Of(S, Ae, 0.24f, 1.1f, 1.35f), Of(N, I, 0.13f, 1.3f, 1.25f), Of(T, O, 0.3f, 1.45f, 0.95f)),
            WaterGunVO = Speak("WaterGunVO", announcer, 373, Of(S, U, 0.2f, 1.2f, 1.5f), Of(Sh, A, 0.34f, 1.6f, 1.0f, 1.1f)),
        };
        // Blocks until the task is done. Unlike Wait or Result, GetResult rethrows a failure in
        // the synthesis as the original exception, not wrapped in an AggregateException. Until
        // this line BG_SchoolAmbience is not filled in, so sounds must not be handed out earlier.
        sounds.BG_SchoolAmbience = ambience.GetAwaiter().GetResult().ToClip("BG_SchoolAmbience");
        return sounds;
    }

    /// <summary>
    /// Speaks one line and wraps it as a named clip. The params array lets a call list its
    /// syllables in spoken order after the seed.
    /// </summary>
    private static AudioClip Speak(string name, VoiceProfile voice, uint seed, params Syllable[] line) => VoiceSynth.Speak(voice, seed, line).ToClip(name);
}
