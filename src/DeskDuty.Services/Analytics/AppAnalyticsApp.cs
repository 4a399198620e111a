namespace DeskDuty.Services.Analytics;

/// <summary>The app analytics service's default app, handed out after a successful dependency check.</summary>
public sealed record AppAnalyticsApp(string Name);
