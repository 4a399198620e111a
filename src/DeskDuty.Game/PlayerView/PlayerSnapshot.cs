/*
 * Reports the player's state as JSON, read from the live components when WriteSnapshot is called.
 * The method starts with the object this component sits on, goes on to its children and ends with
 * the HUD singleton, sending scene objects through WriteName and buttons through WriteButton.
 * PlayerViewBuilder puts the component on the view object beside CameraPan and
 * PlayerObjectInteraction, with the camera and the hands beneath, and the lookups depend on that
 * layout.
 */
using System.Text.Json;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.PlayerView;

/// <summary>What a snapshot of the running game tells of the player: the view's angles, the aim, the hands, what they hold and the action buttons.</summary>
public sealed class PlayerSnapshot : Component, ISnapshotSource
{
    public string SnapshotSection => "player";

    /// <summary>
    /// Writes named properties without opening an object for them, so the caller must already be
    /// inside one. A missing component drops its own block, while "aimedAt" is written in every
    /// case, as null when there is no detector.
    /// </summary>
    public void WriteSnapshot(Utf8JsonWriter writer)
    {
        var pan = Object.Get<CameraPan>();
        if (pan is not null)
        {
            writer.WriteStartObject("view");
            writer.WriteNumber("pitch", MathF.Round(pan.ViewAngles.X, 3));
            writer.WriteNumber("yaw", MathF.Round(pan.ViewAngles.Y, 3));
            writer.WriteBoolean("controlsEnabled", pan.ControlsEnable);
            writer.WriteBoolean("dragging", pan.IsDragging);
            writer.WriteEndObject();
        }

        var aim = Object.GetInChildren<CameraRaycastDetector>();
        WriteName(writer, "aimedAt", aim?.Focused is Component focused ? focused.Object : null);

        var player = Object.Get<PlayerObjectInteraction>();
        if (player is not null)
        {
            WriteName(writer, "picked", player.GetObjectPicked() is Component picked ? picked.Object : null);
            // An item still set as currentItem but inactive in the scene does not count as held
            // and gives null.
            WriteName(writer, "heldItem", player.currentItem.IsAlive() && player.currentItem!.Object.ActiveInHierarchy ? player.currentItem.Object : null);
            WriteName(writer, "thrownAwaitingReturn", player.GetThrownObject() is Component thrown ? thrown.Object : null);
            writer.WriteBoolean("isStamping", player.IsStamping);
        }

        var hands = Object.GetInChildren<HandsController>();
        if (hands is not null)
        {
            writer.WriteStartObject("hands");
            writer.WriteBoolean("visible", hands.handsVisible);
            writer.WriteString("clip", hands.handsAnimator.CurrentState);
            writer.WriteBoolean("hold", hands.handsAnimator.ReadBool("Hold"));
            writer.WriteBoolean("holdXray", hands.IsHoldingXray);
            writer.WriteBoolean("holdGloves", hands.IsHoldingGloves);
            writer.WriteEndObject();
        }

        var hud = UIController._instance;
        var buttons = hud.IsAlive() ? hud!.interactionBtnController : null;
        // This return ends the whole method, so a section added further down would vanish whenever
        // there is no live HUD.
        if (!buttons.IsAlive()) return;
        writer.WriteStartObject("buttons");
        WriteButton(writer, "pick", buttons!.interactBtn);
        WriteButton(writer, "rewardPick", buttons.rewardPickBtn);
        WriteButton(writer, "throw", buttons.throwBtn);
        WriteButton(writer, "use", buttons.useBtn);
        WriteButton(writer, "wear", buttons.wearBtn);
        WriteButton(writer, "punch", buttons.punchBtn);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Null is written out, not skipped, so the key stays present when there is nothing to name.
    /// </summary>
    private static void WriteName(Utf8JsonWriter writer, string property, SceneObject? obj)
    {
        if (obj is null) writer.WriteNull(property);
        else writer.WriteString(property, obj.Name);
    }

    /// <summary>
    /// A missing button reads false on both flags, just like one that is hidden and disabled. The
    /// flags are independent: a button under an inactive parent can be interactable yet not
    /// visible.
    /// </summary>
    private static void WriteButton(Utf8JsonWriter writer, string property, Button? button)
    {
        writer.WriteStartObject(property);
        writer.WriteBoolean("visible", button is not null && button.Object.ActiveInHierarchy);
        writer.WriteBoolean("interactable", button is not null && button.Interactable);
        writer.WriteEndObject();
    }
}
