using DeskDuty.Engine.Scene;
using DeskDuty.Game.Audio;

namespace DeskDuty.Game.Items;

/// <summary>The held egg: thrown like anything else, its copy splats on the student it hits.</summary>
public sealed class EggController : InteractableItem
{
    protected override void OnEnabled()
    {
        var sounds = SoundManager._instance;
        if (sounds.IsAlive()) sounds!.PlayVocal(sounds.Sounds.EggVO);
    }
}
