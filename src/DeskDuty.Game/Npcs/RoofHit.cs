using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Audio;

namespace DeskDuty.Game.Npcs;

/// <summary>The ceiling over the desk: a student flying into it bursts through with dust and a crash.</summary>
public sealed class RoofHit : Behaviour
{
    public const float ParticleSeconds = 5.0f;

    public SceneObject? roofParticle;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Tag != NPCInteractionWithEnv.StudentTag) return;
        roofParticle?.SetActive(true);
        var sounds = SoundManager._instance;
        if (sounds.IsAlive()) sounds.PlayEffect(sounds.Sounds.RoofHitSound);
        CallLater(nameof(DisableParticle), ParticleSeconds);
    }

    public void DisableParticle() => roofParticle?.SetActive(false);
}
