using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.Monetization;

/// <summary>Makes the listed reward props need a rewarded ad again, when it first runs.</summary>
public sealed class ResetValues : Behaviour
{
    public InteractableItemSO[] interactableItems = [];

    protected override void OnFirstRun()
    {
        foreach (var entry in interactableItems)
            if (entry is not null) SaveManager.DeleteRewardKey(entry);
    }
}
