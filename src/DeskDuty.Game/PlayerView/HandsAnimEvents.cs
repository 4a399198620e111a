using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;

namespace DeskDuty.Game.PlayerView;

/// <summary>
/// Sits on the animated hands; their clips call its receivers at marked moments, and it passes
/// each on as a game-wide event, so an action lands at the right moment of its motion (the item
/// leaves the hand as the throw releases, the scanner blinks as it sweeps).
/// </summary>
public sealed class HandsAnimEvents : Behaviour
{
    public static Action? OnHandsIdle;
    public static Action? OnItemDropped;
    public static Action? OnItemWear;
    public static Action? OnPunch;
    public static Action? OnScanning;
    public static Action? OnPick;
    public static Action? OnHoneycombShaking;

    /// <summary>Nothing raises it; kept for listeners that may want a stamp moment.</summary>
    public static Action? OnStamping;

    static HandsAnimEvents() => SingletonResets.Add(static () =>
    {
        OnHandsIdle = OnItemDropped = OnItemWear = OnPunch = OnScanning = OnPick = OnHoneycombShaking = OnStamping = null;
    });

    public void OnHandIdleAnim() => OnHandsIdle?.Invoke();

    public void OnHandleItemDropped() => OnItemDropped?.Invoke();

    public void OnHandleItemWear() => OnItemWear?.Invoke();

    public void OnHandlePunch() => OnPunch?.Invoke();

    public void OnHandleScan() => OnScanning?.Invoke();

    public void OnHandlePick() => OnPick?.Invoke();

    public void OnHandleHoneycombShake() => OnHoneycombShaking?.Invoke();

    /// <summary>The stamp clip's moment; the stamp acts on its own flight, so nothing listens here.</summary>
    public void OnHandleStamp() { }
}
