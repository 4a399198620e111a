namespace DeskDuty.Services.Ads;

/// <summary>What the ad service says about a loaded ad: its response id and the adapter that served it.</summary>
public sealed record ResponseInfo(string ResponseId, string UnitId, string AdapterClassName)
{
    public override string ToString() => $"{{ ResponseId: {ResponseId}, AdUnit: {UnitId}, Adapter: {AdapterClassName} }}";
}
