namespace DeskDuty.Engine.Tweens;

/// <summary>Something shown partly filled (a bar, a radial countdown) whose fill amount 0..1 a tween can change.</summary>
public interface IHasFill
{
    float FillAmount { get; set; }
}
