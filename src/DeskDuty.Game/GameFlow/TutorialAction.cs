namespace DeskDuty.Game.GameFlow;

/// <summary>What a tutorial step does once its statement is complete.</summary>
public enum TutorialAction
{
    None = 0,
    HighlightPickupIcon = 1,
    HighlightUseIcon = 2,
    StudentArrival = 3,
    HighlightTools = 4,
    InitStep = 5,
    SecondStep = 6,
    HighlightStampPickup = 7,
    TutorialEnd = 8,
    ThirdStep = 9,
}
