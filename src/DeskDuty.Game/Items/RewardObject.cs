using System.Text.Json;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.Interface;

namespace DeskDuty.Game.Items;

/// <summary>
/// A prop on the desk that is locked until the player watches a rewarded ad for it. Locked, it
/// wears an ad badge and, aimed at, shows the countdown ring and the reward-pick button instead
/// of the pick button. Once picked it is unlocked for good: the mark is saved per item kind.
/// </summary>
public sealed class RewardObject : InteractableItem, ISnapshotSource
{
    /// <summary>The countdown ring shown while the locked prop is aimed at.</summary>
    public PropRewardHandler? CountDownTimer;

    /// <summary>The ad badge, shown while the prop is locked.</summary>
    public SceneObject? icon;

    /// <summary>A glow around the prop.</summary>
    public SceneObject? effect;

    public bool IsEarned => interactableItem is not null && SaveManager.IsPropRewardEarned(interactableItem);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        SetShown(icon, !IsEarned);
        SetShown(effect, true);
    }

    public override void OnObjectFocus()
    {
        if (!TakeFocus()) return;
        var buttons = InteractionContext.Buttons;
        if (IsEarned)
        {
            buttons?.EnableInteractionBtn();
            return;
        }
        if (CountDownTimer.IsAlive())
        {
            SetShown(CountDownTimer!.Object, true);
            CountDownTimer.StartCountDown();
        }
        buttons?.EnableRewardPickBtn();
    }

    public override void DisableCountDown()
    {
        StopRing();
        base.DisableCountDown();
    }

    public override void DisableItem()
    {
        MarkEarned();
        SetShown(effect, false);
        StopRing();
        base.DisableItem();
    }

    /// <summary>Saves the prop's kind as earned and takes the badge off.</summary>
    public void MarkEarned()
    {
        if (interactableItem is not null) SaveManager.SetPropReward(interactableItem);
        SetShown(icon, false);
    }

    private void StopRing()
    {
        if (!CountDownTimer.IsAlive()) return;
        CountDownTimer!.StopCountDown();
        SetShown(CountDownTimer.Object, false);
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj.IsAlive() && obj!.ActiveSelf != shown) obj.SetActive(shown);
    }

    public string SnapshotSection => "rewardProps";

    public bool SnapshotIsList => true;

    public void WriteSnapshot(Utf8JsonWriter writer)
    {
        writer.WriteString("name", Name);
        writer.WriteString("kind", interactableItem?.itemName ?? "");
        writer.WriteBoolean("earned", IsEarned);
        writer.WriteBoolean("inWorld", Object.ActiveInHierarchy);
        writer.WriteBoolean("badge", icon.IsAlive() && icon!.ActiveInHierarchy);
        bool counting = CountDownTimer.IsAlive() && CountDownTimer!.CountdownStarted && ReferenceEquals(InteractionContext.Player?.GetObjectInFocus(), this);
        writer.WriteBoolean("countdown", counting);
        writer.WriteNumber("fill", counting && CountDownTimer!.fillerImage.IsAlive() ? Math.Round(CountDownTimer.fillerImage!.FillAmount, 3) : 0.0);
    }
}
