using DeskDuty.Engine;

namespace DeskDuty.Services.Ads;

/// <summary>One text of a native template.</summary>
public sealed record NativeTemplateTextStyle(Color BackgroundColor, Color TextColor, int FontSize, bool Bold);
