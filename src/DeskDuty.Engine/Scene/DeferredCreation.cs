namespace DeskDuty.Engine.Scene;

/// <summary>A building step: objects made inside it come alive, in order, when it is disposed.</summary>
public readonly struct DeferredCreation : IDisposable
{
    private readonly World world;

    internal DeferredCreation(World world)
    {
        this.world = world;
        world.Lifecycle.BeginDeferral();
    }

    public void Dispose() => world.Lifecycle.EndDeferral();
}
