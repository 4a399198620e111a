namespace DeskDuty.Desktop.Tests.Window;

/// <summary>Window tests share one display; they run one at a time.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection;
