namespace DeskDuty.Game.GameFlow;

/// <summary>
/// The student queue as the game flow calls it at level set-up. The scene's queue manager
/// implements it; without one the level is built and nobody is queued.
/// </summary>
public interface IStudentQueue
{
    /// <summary>Takes the built level's students into the queue, in their list order.</summary>
    void PopulateNPCs();
}
