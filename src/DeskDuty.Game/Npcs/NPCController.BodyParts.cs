using System.Text.Json;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Items;
using DeskDuty.Game.PlayerView;

namespace DeskDuty.Game.Npcs;

// What the student does for its body parts: the whole-body focus and the slot markers of the
// part whose item the player holds.
public sealed partial class NPCController
{
    /// <summary>The aim rests on the student's body; a walking student or one not yet called ignores it.</summary>
    public void OnObjectFocus()
    {
        if (canMove || state == NPCState.WaitingForTurn) return;
        var buttons = InteractionContext.Buttons;
        if (state != NPCState.InPunchState)
        {
            var detector = CameraRaycastDetector._instance;
            if (detector.IsAlive()) detector.CanPunchPlayer = true;
            buttons?.EnablePunchBtn();
        }
        if (InteractionContext.Player?.currentItem is { IsUsable: true }) buttons?.EnableUseBtn();
    }

    /// <summary>After every pick each body part runs its focus logic again, refreshing the buttons.</summary>
    public void BodyPartsPickFocus()
    {
        foreach (var part in bodyParts)
            if (part.IsAlive()) part.OnObjectFocus();
    }

    /// <summary>The aim found nothing: the slot of the held item shows its empty marker, if the item may go back.</summary>
    public void DisabledFilled()
    {
        var part = currentPickedObjectRef;
        if (!part.IsAlive()) return;
        BodyPart.SetMarker(part.PlaceHolderFilled, false);
        // Shown only while the held item may go back there.
        BodyPart.SetMarker(part.PlaceHolder, part.canFocus);
    }

    public void DisablePlaceHolder()
    {
        var part = currentPickedObjectRef;
        if (!part.IsAlive()) return;
        BodyPart.SetMarker(part.PlaceHolder, false);
        BodyPart.SetMarker(part.PlaceHolderFilled, false);
    }

    public void EnabledFilled()
    {
        var part = currentPickedObjectRef;
        if (!part.IsAlive()) return;
        BodyPart.SetMarker(part.PlaceHolderFilled, true);
        BodyPart.SetMarker(part.PlaceHolder, false);
    }

    /// <summary>For the snapshot: each body part with its slot markers and its items.</summary>
    public void WriteBodyParts(Utf8JsonWriter writer)
    {
        var focused = InteractionContext.Player?.GetObjectInFocus();
        writer.WriteStartArray("bodyParts");
        foreach (var part in bodyParts)
        {
            if (!part.IsAlive()) continue;
            writer.WriteStartObject();
            writer.WriteString("type", part.type.ToString());
            writer.WriteBoolean("placeHolder", part.PlaceHolder.IsAlive() && part.PlaceHolder.ActiveSelf);
            writer.WriteBoolean("placeHolderFilled", part.PlaceHolderFilled.IsAlive() && part.PlaceHolderFilled.ActiveSelf);
            writer.WriteStartArray("items");
            foreach (var item in part.itemsInInventory)
                if (item.IsAlive()) ItemSnapshot.Write(writer, item, focused);
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }
}
