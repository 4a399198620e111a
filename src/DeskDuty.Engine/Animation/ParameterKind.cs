namespace DeskDuty.Engine.Animation;

/// <summary>The kinds of animation parameters: a trigger is a bool that the transition it fires clears again.</summary>
public enum ParameterKind
{
    Trigger,
    Bool,
    Float,
}
