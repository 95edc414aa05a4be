/*
 * Assembles the object tree of a web-game page and hands the parts to its WebViewTablePage, which
 * is returned for the caller to show. Build creates the page node first, then the game frame, the
 * loading overlay and the error overlay as its children, all three starting below the tab strip.
 * Small helpers do the repeated work of stretching, filling and captioning. Whether a browser is
 * available decides the error text and whether there is a retry button.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Web;
using Engine.Widgets;
using TableClient.Core.Localisation;

namespace TableClient.Features.WebTabs;

/// <summary>
/// Builds a web-game tab's page: its own canvas, the game's frame below the tab strip, the loading overlay and the
/// error overlay with its retry button. Without a browser the error overlay says that games cannot run here.
/// </summary>
public static class WebTabPageBuilder
{
    public const string LoadingText = "Loading game…";
    public const string ErrorText = "The game could not be loaded.";
    public const string NoBrowserText = "Games cannot run here: no browser is installed.";
    public const string RetryText = "Retry";

    public static readonly Color Backdrop = Color.FromBytes(16, 20, 28);
    public static readonly Color Ink = Color.FromBytes(236, 240, 245);
    public static readonly Color RetryFill = Color.FromBytes(46, 125, 50);

    /// <summary>A page under <paramref name="parent"/>; the frame starts <paramref name="topOffsetPx"/> below the top.</summary>
    public static WebViewTablePage Build(SceneObject parent, int topOffsetPx, bool browserAvailable, WebTabUnavailable? unavailable = null)
    {
        var node = new SceneObject("WebPage", parent);
        // The node is switched off before its components are added and is still off when Build
        // returns, so the caller has to activate it.
        node.SetActive(false);
        var canvas = node.AddComponent<Canvas>();
        var backdrop = node.AddComponent<Image>();
        backdrop.Color = Backdrop;
        backdrop.RaycastTarget = false;
        var page = node.AddComponent<WebViewTablePage>();
        page.OwnCanvas = canvas;
        page.nativeWebViewTopOffsetPx = topOffsetPx;
        page.BrowserAvailable = browserAvailable;
        page.UnavailableReason = unavailable?.Reason;

        var frame = Stretched(node, "Frame", topOffsetPx);
        page.FrameImage = frame.AddComponent<WebViewImage>();

        // Unlike the error overlay, this one is left active, so it is there as soon as the page
        // node is switched on.
        page.loadingOverlay = Stretched(node, "Loading", topOffsetPx);
        Fill(page.loadingOverlay);
        Caption(page.loadingOverlay, LoadingText, 0);

        var error = Stretched(node, "Error", topOffsetPx);
        Fill(error);
        var caption = Caption(error, browserAvailable ? ErrorText : NoBrowserText, 60);
        caption.Wrap = true;
        // The anchors span the parent's width, so a negative width is an inset: a page 1000 wide
        // gives a caption of 1000 - 32 = 968. The height is doubled from the helper's 80 to give
        // wrapped text room.
        caption.Transform.SizeDelta = new Vector2(-2 * CaptionMargin, 160);
        // Binds the caption to a text key: the failure key with a browser, otherwise the caption
        // from the given reason, or the no-browser key when there is none.
        LanguageBoundText.Bind(caption, browserAvailable ? ClientTextKey.Client_WebGameFailed : unavailable?.Caption ?? ClientTextKey.Client_WebGameNoBrowser);
        // Without a browser a retry could not succeed, so no button is made and retryButton stays
        // unassigned; code that uses it must allow for that.
        if (browserAvailable)
        {
            var retry = new SceneObject("Retry", error);
            retry.Transform.SizeDelta = new Vector2(220, 72);
            retry.Transform.AnchoredPosition = new Vector2(0, -40);
            var image = retry.AddComponent<Image>();
            image.Color = RetryFill;
            page.retryButton = retry.AddComponent<Button>();
            Caption(retry, RetryText, 0);
        }

        error.SetActive(false);
        page.errorOverlay = error;
        return page;
    }

    private static SceneObject Stretched(SceneObject parent, string name, int topOffsetPx)
    {
        var node = new SceneObject(name, parent);
        node.Transform.StretchToParent();
        // Lowers the top edge while the other edges stay on the parent's: an offset of 90 gives
        // -90. A negative offset counts as 0, so the node does not reach above its parent.
        node.Transform.OffsetMax = new Vector2(0, -Math.Max(0, topOffsetPx));
        return node;
    }

    private static void Fill(SceneObject node)
    {
        var image = node.AddComponent<Image>();
        image.Color = Backdrop;
    }

    /// <summary>The room kept between a caption and the page's sides.</summary>
    public const float CaptionMargin = 16;

    /// <summary>A caption across the page (less its margins), centred <paramref name="y"/> above its middle.</summary>
    private static Text Caption(SceneObject parent, string text, float y)
    {
        var node = new SceneObject("Caption", parent);
        node.Transform.AnchorMin = new Vector2(0, 0.5f);
        node.Transform.AnchorMax = new Vector2(1, 0.5f);
        node.Transform.SizeDelta = new Vector2(-2 * CaptionMargin, 80);
        node.Transform.AnchoredPosition = new Vector2(0, y);
        var label = node.AddComponent<Text>();
        label.FontSize = 34;
        label.Color = Ink;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        label.Value = text;
        return label;
    }
}
