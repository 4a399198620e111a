using DeskDuty.Engine.Scene;
using DeskDuty.Services.Settings;

namespace DeskDuty.Services;

public static class ServiceAccess
{
    /// <summary>
    /// The world's outside services. A world the host gave none (a test, a scene started on its
    /// own) gets offline ones with fresh settings that keep everything in memory.
    /// </summary>
    public static ServiceSet OutsideServices(this World world) =>
        world.Service<ServiceSlot>().Set ?? ServiceSet.InstallOffline(world, ServiceSettings.CreateDefaults(), folder: null);
}
