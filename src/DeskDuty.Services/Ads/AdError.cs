namespace DeskDuty.Services.Ads;

/// <summary>Why an ad could not load or open.</summary>
public sealed record AdError(string Message)
{
    public override string ToString() => Message;
}
