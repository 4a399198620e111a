using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Platform;

public static class PlatformAccess
{
    /// <summary>Opens an http or https address in the system's browser; anything else is refused and logged.</summary>
    public static bool OpenWebAddress(this World world, string? address) => world.Service<WebAddressOpener>().Open(address, world.Log);
}
