namespace DeskDuty.Engine.Tweens;

/// <summary>Something drawn in one colour (a mesh, a text, a UI image) whose alpha a fade tween can change.</summary>
public interface IHasColor
{
    Color Color { get; set; }
}
