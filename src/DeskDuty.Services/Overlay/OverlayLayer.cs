using DeskDuty.Engine;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;

namespace DeskDuty.Services.Overlay;

/// <summary>The services' own layers over the game's interface.</summary>
internal static class OverlayLayer
{
    /// <summary>A layer that lives across scene loads; a backdrop makes it full-screen and keeps every click from the game below.</summary>
    public static SceneObject Create(World world, string name, int sortOrder, Color? backdrop)
    {
        var root = new SceneObject(world, name);
        root.MarkPersistent();
        root.Add<Canvas>(c => c.SortOrder = sortOrder);
        if (backdrop is Color color) InterfaceKit.Backdrop(root.Transform, name + " Backdrop", color);
        return root;
    }
}
