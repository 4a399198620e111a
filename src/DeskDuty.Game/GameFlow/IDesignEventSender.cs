namespace DeskDuty.Game.GameFlow;

/// <summary>Where the game flow sends its analytics design events; absent, the events are not sent.</summary>
public interface IDesignEventSender
{
    /// <summary>Sends the event whose id is <paramref name="prefix"/> followed by <paramref name="name"/>.</summary>
    void SendDesignEvent(string prefix, string name);
}
