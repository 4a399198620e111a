using System.Text.Json;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Monetization;

namespace DeskDuty.Game.Tests.GameFlow;

/// <summary>
/// Puts the analytics sender into every scene the world loads, as the start scene's managers
/// would be there, and reads back the design events it logged.
/// </summary>
public sealed class DesignEvents
{
    private readonly GameWorld game;

    public DesignEvents(GameWorld game)
    {
        this.game = game;
        game.World.Scenes.SceneLoaded += _ => new SceneObject(game.World, "Event Manager").Add<EventManager>();
    }

    /// <summary>The ids of the design events sent so far, oldest first.</summary>
    public List<string> Sent
    {
        get
        {
            var ids = new List<string>();
            foreach (var line in game.Services.Events.Recent(int.MaxValue))
            {
                var record = JsonDocument.Parse(line).RootElement;
                if (record.GetProperty("kind").GetString() == "design") ids.Add(record.GetProperty("id").GetString()!);
            }
            return ids;
        }
    }
}
