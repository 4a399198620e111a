namespace DeskDuty.Game.GameFlow;

/// <summary>One statement of the tutorial and what follows it.</summary>
public sealed record TutorialStep
{
    /// <summary>The statement is not shown; the step completes at once.</summary>
    public bool hideAtStart { get; init; }

    /// <summary>The text typed into the statement box.</summary>
    public string stepStatement { get; init; } = "";

    public TutorialAction currentAction { get; init; }

    public TutorialStep() { }

    public TutorialStep(string statement, TutorialAction action = TutorialAction.None, bool hidden = false)
    {
        stepStatement = statement;
        currentAction = action;
        hideAtStart = hidden;
    }
}
