using System.Collections;
using DeskDuty.Engine;
using System.Numerics;
using DeskDuty.Engine.Effects;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Routines;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Audio;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.PlayerView;

namespace DeskDuty.Game.Items;

/// <summary>The held water gun: each use sprays a jet for 5 s and the student at the desk flinches from it after 1 s.</summary>
public sealed class WatergunController : InteractableItem
{
    public const float ReactionDelay = 1.0f;
    public const float SprayRest = 4.0f;

    private static readonly WaitSeconds reactionWait = new(ReactionDelay);
    private static readonly WaitSeconds sprayRest = new(SprayRest);

    /// <summary>The water jet; it closes the eyes of a face it hits.</summary>
    public SceneObject? WaterParticle;

    /// <summary>Where the jet goes when the aim rests on nothing: this far along the view.</summary>
    public const float OpenAimDistance = 3f;

    private Transform? view;

    // The jet's spray, looked up once per jet rather than every frame it aims.
    private ParticleEffect? spray;
    private SceneObject? sprayOf;

    protected override void OnEnabled()
    {
        InteractionContext.Buttons?.EnableUseBtn();
        var sounds = SoundManager._instance;
        if (sounds.IsAlive()) sounds!.PlayVocal(sounds.Sounds.WaterGunVO);
    }

    protected override void OnDisabled()
    {
        var sounds = SoundManager._instance;
        if (sounds.IsAlive()) sounds!.StopEffect(sounds.Sounds.WaterGunSound);
        // Put away mid-spray, the jet goes with the gun; the next use starts it afresh.
        WaterParticle?.SetActive(false);
    }

    protected override void OnFirstRun() => view = Object.GetInParent<CameraView>()?.Transform;

    // The gun sits low in a hand the clips turn about; the jet goes to what the aim rests on,
    // lifted for the drop of its arc on the way.
    protected override void OnLateFrameStep()
    {
        if (view is null || WaterParticle is not { ActiveSelf: true } jet) return;
        var detector = CameraRaycastDetector._instance;
        var aimed = detector.IsAlive() && detector!.Focused is not null ? detector.HitPointPosition : view.Position + view.Forward * OpenAimDistance;
        var from = jet.Transform.Position;
        float distance = Vector3.Distance(from, aimed);
        if (!ReferenceEquals(sprayOf, jet) || !spray.IsAlive())
        {
            sprayOf = jet;
            spray = jet.Get<ParticleEffect>();
        }
        if (spray is { Speed: > 0f })
        {
            float time = distance / spray.Speed;
            aimed += Vector3.UnitY * (0.5f * spray.Gravity * time * time);
        }
        var toward = aimed - from;
        if (toward.LengthSquared() > 1e-6f) jet.Transform.Rotation = Angles.LookRotation(toward, Vector3.UnitY);
    }

    public override void Interact()
    {
        WaterParticle?.SetActive(true);
        var sounds = SoundManager._instance;
        if (sounds.IsAlive()) sounds!.PlayEffect(sounds.Sounds.WaterGunSound);
        StartRoutine(DisableWater());
    }

    public IEnumerator DisableWater()
    {
        WaterParticle?.SetActive(true);
        yield return reactionWait;
        if (NPCHandler._instance.IsAlive() && NPCHandler._instance!.focusedNPC.IsAlive()) NPCHandler._instance.focusedNPC!.WaterGunReaction();
        yield return sprayRest;
        WaterParticle?.SetActive(false);
        var sounds = SoundManager._instance;
        if (sounds.IsAlive()) sounds!.StopEffect(sounds.Sounds.WaterGunSound);
    }
}
