/*
 * Holds the game's audio clips as plain public fields that start unassigned: a single clip is null
 * and a list is empty until something fills it. SoundManager creates one instance in its Sounds
 * field and takes the button click from there. Its one-shot methods skip a null clip, so an
 * unfilled field played that way is silent.
 */
using DeskDuty.Engine.Audio;

namespace DeskDuty.Game.Audio;

/// <summary>Every clip the game plays, by field name. Lists are played one entry at random.</summary>
public sealed class SoundsSO
{
    public AudioClip? BG_SchoolAmbience;
    public AudioClip? ClickSound;
    public AudioClip? SFX_Punch;
    /// <summary>
    /// Starts empty, not null, so a random pick needs a count above zero.
    /// </summary>
    public List<AudioClip> PunchSounds = new();
    public AudioClip? SFX_Stamp;
    public AudioClip? FootSteps;
    public AudioClip? AcceptSound;
    public AudioClip? RejectSound;
    public AudioClip? KnockOutSound;
    public AudioClip? ThrowSound;
    public AudioClip? PickSound;
    public AudioClip? Scanning;
    public AudioClip? ScannerIdle;
    public AudioClip? ScanDetected;
    public AudioClip? ScanNotDetected;
    public AudioClip? WaterGunSound;
    public AudioClip? PopSound;
    public AudioClip? UIMove;
    public AudioClip? DoorOpen;
    public AudioClip? DoorClose;
    public AudioClip? Bee;
    public AudioClip? JetpackSound;
    public AudioClip? RoofHitSound;
    public AudioClip? CheckpointArriveMale;
    public AudioClip? CheckpointArrivalFemale;
    public List<AudioClip> PunchReactionsMale = new();
    public List<AudioClip> PunchReactionsFemale = new();
    public List<AudioClip> PickReactionMale = new();
    public AudioClip? PickReactionFemale;
    public AudioClip? RejectReactionMale;
    public AudioClip? RejectReactionFemale;
    public AudioClip? AcceptReactionMale;
    public AudioClip? AcceptReactionFemale;
    public AudioClip? EggVO;
    public AudioClip? ScanVO;
    public AudioClip? WaterGunVO;
}
