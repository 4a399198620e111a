namespace DeskDuty.Game.GameFlow;

/// <summary>Listener of a finished full-screen video.</summary>
public delegate void VideoCompleted();
