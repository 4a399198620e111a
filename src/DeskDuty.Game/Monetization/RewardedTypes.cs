namespace DeskDuty.Game.Monetization;

/// <summary>What a rewarded ad is watched for; the name is also the placement of its show events.</summary>
public enum RewardedTypes
{
    None = 0,
    Hint = 1,
    RewardProp = 2,
}
