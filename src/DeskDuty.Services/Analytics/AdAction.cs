namespace DeskDuty.Services.Analytics;

/// <summary>What happened to an ad, as the product analytics service records it.</summary>
public enum AdAction
{
    Request = 0,
    Loaded = 1,
    Show = 2,
    FailedShow = 3,
    Clicked = 4,
    RewardReceived = 5,
}
