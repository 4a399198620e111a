namespace DeskDuty.Services.Ads;

/// <summary>A small native ad drawn over the game at a screen edge. Every operation is called on the main thread.</summary>
public interface INativeOverlayAd
{
    void RenderTemplate(NativeTemplateStyle style, AdPosition position);

    void Show();

    void Hide();

    void Destroy();

    ResponseInfo GetResponseInfo();

    bool IsShown { get; }
}
