/*
 * Gives the showcase scenes their build indices and names and ties both to the methods that build
 * them. Register only hands the builders over as delegates, so calling it builds no scene itself.
 */
using DeskDuty.Engine.Scene;

namespace DeskDuty.Desktop.Showcase;

/// <summary>Scenes only the desktop build knows: they exist to check the renderer by eye and in the window tests.</summary>
public static class DesktopScenes
{
    /// <summary>
    /// The indices run from 100 to 106, and each pairs with the name constant declared after it.
    /// </summary>
    public const int ShowcaseIndex = 100;
    public const string ShowcaseName = "showcase";
    public const int OrientationIndex = 101;
    public const string OrientationName = "orientation";
    public const int StudentsIndex = 102;
    public const string StudentsName = "students";
    public const int StudentCloseUpIndex = 103;
    public const string StudentCloseUpName = "student-closeup";
    public const int ItemsIndex = 104;
    public const string ItemsName = "items";
    public const int ItemsCloseUpIndex = 105;
    public const string ItemsCloseUpName = "items-closeup";
    public const int HandsIndex = 106;
    public const string HandsName = "hands";

    /// <summary>
    /// A new scene needs its own index and name constants and a line here. The two close-ups are
    /// separate entries that share a class with their wide view.
    /// </summary>
    public static void Register(World world)
    {
        world.Scenes.Register(ShowcaseIndex, ShowcaseName, ShowcaseScene.Build);
        world.Scenes.Register(OrientationIndex, OrientationName, OrientationScene.Build);
        world.Scenes.Register(StudentsIndex, StudentsName, StudentsScene.Build);
        world.Scenes.Register(StudentCloseUpIndex, StudentCloseUpName, StudentsScene.BuildCloseUp);
        world.Scenes.Register(ItemsIndex, ItemsName, ItemsScene.Build);
        world.Scenes.Register(ItemsCloseUpIndex, ItemsCloseUpName, ItemsScene.BuildCloseUp);
        world.Scenes.Register(HandsIndex, HandsName, HandsScene.Build);
    }
}
