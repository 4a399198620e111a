using DeskDuty.Game.Foundation;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.GameFlow;

/// <summary>The first-run tutorial; only the hooks others call so far, the steps come later.</summary>
public sealed class TutorialManager : GenericSingleton<TutorialManager>, ITutorialTarget
{
    /// <summary>The forbidden item the player is asked to find.</summary>
    public InteractableItem? prohibitedItem;

    /// <summary>The stamp the player is asked to aim at.</summary>
    public InteractableItem? stamp;

    /// <summary>A focus trigger already moved the tutorial on during the current aim.</summary>
    public bool IsTutorialFocus;

    public void SetProhibitedItem(ILevelItem item) => prohibitedItem = item as InteractableItem;

    public void ShowProhibitedItemFocusTutorial() { }

    public void ShowStampFocusTutorial() { }

    /// <summary>The first student has turned to the player at the desk on a first run.</summary>
    public void StartTutorialFromStart() { }

    /// <summary>The stamp as it is held in the hands once picked up.</summary>
    public InteractableItem? heldStamp;

    public void ShowInteractFocusTutorial() { }

    /// <summary>A decision reaction ended at the stamping step.</summary>
    public void StampDone() { }
}
