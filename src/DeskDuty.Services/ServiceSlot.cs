namespace DeskDuty.Services;

/// <summary>Where a world keeps its outside services.</summary>
internal sealed class ServiceSlot
{
    public ServiceSet? Set;
}
