/*
 * Draws a native ad as a strip of interface objects on its own overlay layer. RenderTemplate
 * builds the strip hidden, and Show and Hide only switch it on and off, so both do nothing until a
 * template has been rendered. Destroy removes the strip, after which RenderTemplate can build a
 * new one.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Scene;
using DeskDuty.Services.Overlay;

namespace DeskDuty.Services.Ads;

/// <summary>A native house ad: a strip at the top or bottom of the screen in the rendered template's colours.</summary>
public sealed class OfflineNativeOverlayAd : INativeOverlayAd
{
    private readonly World world;
    private readonly ResponseInfo info;
    private SceneObject? strip;

    internal OfflineNativeOverlayAd(World world, ResponseInfo info)
    {
        this.world = world;
        this.info = info;
    }

    /// <summary>
    /// The strip can be destroyed from outside this class, so a non-null reference alone does not
    /// prove it is on screen.
    /// </summary>
    public bool IsShown => strip is not null && strip.ActiveSelf && !strip.IsDestroyed;

    public ResponseInfo GetResponseInfo() => info;

    public void RenderTemplate(NativeTemplateStyle style, AdPosition position)
    {
        // Removes the previous strip first, so rendering twice never leaves two on screen.
        Destroy();
        strip = OverlayLayer.Create(world, "Native Ad", 900, null);
        float anchorY = position == AdPosition.Top ? 1f : 0f;
        // The offset points inward from the anchored edge: -80 from anchor 1 at the top, 80 from
        // anchor 0 for any other position.
        float offset = position == AdPosition.Top ? -80f : 80f;
        var panel = InterfaceKit.Panel(strip.Transform, "Native Ad Panel", new Vector2(0.5f, anchorY), new Vector2(0f, offset), new Vector2(900f, 130f), style.MainBackgroundColor).Object;
        InterfaceKit.Label(panel.Transform, "Native Ad Title", new Vector2(0.35f, 0.5f), Vector2.Zero, new Vector2(560f, 60f), HouseAd.Title + " - " + HouseAd.Tagline, 30f, Color.White, bold: true);
        var action = style.CallToActionText;
        var button = InterfaceKit.Panel(panel.Transform, "Native Ad Action", new Vector2(0.85f, 0.5f), Vector2.Zero, new Vector2(220f, 80f), action.BackgroundColor).Object;
        // The template's font size is tripled for the caption: 12 is drawn at 36.
        InterfaceKit.Label(button.Transform, "Native Ad Action Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 80f), "PLAY", action.FontSize * 3f, action.TextColor, bold: action.Bold);
        strip.SetActive(false);
    }

    public void Show() => strip?.SetActive(true);

    public void Hide() => strip?.SetActive(false);

    public void Destroy()
    {
        if (strip is not null && !strip.IsDestroyed) strip.Destroy();
        strip = null;
    }
}
