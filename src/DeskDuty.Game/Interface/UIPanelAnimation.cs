using DeskDuty.Engine.Scene;
using DeskDuty.Engine.Tweens;

namespace DeskDuty.Game.Interface;

/// <summary>
/// Opens a panel with a scale-up each time it is shown and closes it with a quick scale-down.
/// Both run on unscaled time, so they play while the game is paused.
/// </summary>
public sealed class UIPanelAnimation : Behaviour
{
    public const float CloseSeconds = 0.2f;

    public Ease animEase = Ease.OutBack;

    /// <summary>The backdrop shown when the panel opens.</summary>
    public SceneObject? BG;

    /// <summary>The part that scales.</summary>
    public Transform animatableObject = null!;

    /// <summary>Hidden when the close animation ends; this panel's own object whenever it is shown.</summary>
    public SceneObject? objectToDisable;

    public Action? OnEnableActions;
    public Action? OnDisableActions;

    public float endVal = 1.0f;
    public float duration = 0.6f;

    private Tween? running;

    protected override void OnEnabled()
    {
        objectToDisable = Object;
        ShowEnableAnimation();
        OnEnableActions?.Invoke();
    }

    public void ShowEnableAnimation()
    {
        if (BG.IsAlive()) BG.SetActive(true);
        if (!animatableObject.IsAlive()) return;
        running?.Kill();
        animatableObject.LocalScale = System.Numerics.Vector3.Zero;
        running = Tweening.Scale(animatableObject, endVal, duration).Eased(animEase).Unscaled();
    }

    public void ShowDisableAnimation()
    {
        Clock.TimeScale = 1f;
        OnDisableActions?.Invoke();
        if (!animatableObject.IsAlive())
        {
            Hide();
            return;
        }
        running?.Kill();
        running = Tweening.Scale(animatableObject, 0f, CloseSeconds).Unscaled().WhenDone(Hide);
    }

    private void Hide()
    {
        if (objectToDisable.IsAlive()) objectToDisable.SetActive(false);
    }
}
