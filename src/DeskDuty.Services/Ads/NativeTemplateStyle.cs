using DeskDuty.Engine;

namespace DeskDuty.Services.Ads;

/// <summary>The look of a native overlay template: its id, its background and its call-to-action text.</summary>
public sealed record NativeTemplateStyle(string TemplateId, Color MainBackgroundColor, NativeTemplateTextStyle CallToActionText);
