using System.Numerics;
using DeskDuty.Engine.Physics;

namespace DeskDuty.Game.Items;

/// <summary>The held bat: each swing's hitting collider is live for 1 s and strikes like a fist.</summary>
public sealed class BaseballController : InteractableItem
{
    public const float SwingSeconds = 1.0f;

    /// <summary>The bat's hitting collider, tagged as a hand so a student takes it as a punch.</summary>
    public Collider? col;

    /// <summary>Where <see cref="col"/> rests on the bat (local), when a swing has nothing of a student to reach.</summary>
    public Vector3 colRest;

    public override void Interact()
    {
        if (col is not null)
        {
            PrankReach.Place(col.Transform, colRest);
            col.Enabled = true;
        }
        InteractionContext.Buttons?.OnBaseballHit();
        CallLater(nameof(ColiderDisabled), SwingSeconds);
    }

    public void ColiderDisabled()
    {
        if (col is not null) col.Enabled = false;
    }
}
