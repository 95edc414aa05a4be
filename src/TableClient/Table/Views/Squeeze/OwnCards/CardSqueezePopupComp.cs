/*
 * Builds the mesh squeeze's pop-up and slides it into view. Build creates the node tree once and
 * stores the parts that are needed later, with the body parked at HiddenY. Show then fills in the
 * instruction line, connects the close button and tweens the body to ShownY, reporting back when
 * the slide ends. OnDrag changes the look once the user starts to pull, and OnDestroy disconnects
 * the button.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Squeeze.OwnCards;

/// <summary>The pop-up of the mesh squeeze: a body that slides up with the instruction line, a close button and
/// the picture of the rig.</summary>
public sealed class CardSqueezePopupComp : Component
{
    public const float HiddenY = -1500;
    public const float ShownY = -4;
    public static readonly Vector2 BodySize = new(920, 1080);
    /// <summary>
    /// Size of the picture node, and the size the render target is worked out from when no output
    /// image can be measured.
    /// </summary>
    public static readonly Vector2 OutputSize = new(880, 900);

    public RectTransform? mainHolder;
    public SqueezePanelImage? outputRawImage;
    public Image? headerBGImage;
    public Button? closeButton;
    public Text? titleText;

    public SqueezePanelImage? OutputRawImage => outputRawImage;

    public RectTransform? MainHolderTransfomr => mainHolder;

    /// <summary>Builds the pop-up in code on <paramref name="node"/> (which fills its parent).</summary>
    public static CardSqueezePopupComp Build(SceneObject node, Sprite? rounded)
    {
        node.Transform.AnchorMin = Vector2.Zero;
        node.Transform.AnchorMax = Vector2.One;
        node.Transform.SizeDelta = Vector2.Zero;
        var popup = node.AddComponent<CardSqueezePopupComp>();
        var body = new SceneObject("MainHolder", node);
        body.Transform.SizeDelta = BodySize;
        body.Transform.AnchoredPosition = new Vector2(0, HiddenY);
        var bodyImage = body.AddComponent<Image>();
        bodyImage.Color = Color.FromBytes(14, 20, 28, 236);
        var header = new SceneObject("Header", body);
        header.Transform.AnchorMin = new Vector2(0, 1);
        header.Transform.AnchorMax = new Vector2(1, 1);
        header.Transform.Pivot = new Vector2(0.5f, 1);
        header.Transform.SizeDelta = new Vector2(0, 130);
        var headerImage = header.AddComponent<Image>();
        headerImage.Color = Color.FromBytes(30, 42, 58, 255);
        headerImage.RaycastTarget = false;
        // A child of the body and not of the header, so the text stays when OnDrag switches the
        // header off.
        var titleNode = new SceneObject("Title", body);
        titleNode.Transform.AnchorMin = new Vector2(0, 1);
        titleNode.Transform.AnchorMax = new Vector2(1, 1);
        titleNode.Transform.Pivot = new Vector2(0.5f, 1);
        // The anchors span the body's width, so −200 leaves the title 920 − 200 = 720 wide.
        titleNode.Transform.SizeDelta = new Vector2(-200, 130);
        var title = titleNode.AddComponent<Text>();
        title.FontSize = 44;
        title.Color = Color.FromBytes(244, 246, 248);
        title.Alignment = TextAnchor.MiddleCenter;
        title.RaycastTarget = false;
        var close = new SceneObject("Close", body);
        close.Transform.AnchorMin = close.Transform.AnchorMax = new Vector2(1, 1);
        close.Transform.AnchoredPosition = new Vector2(-70, -65);
        close.Transform.SizeDelta = new Vector2(96, 96);
        var closeImage = close.AddComponent<Image>();
        closeImage.Sprite = rounded;
        closeImage.Color = Color.FromBytes(168, 52, 52);
        var closeButton = close.AddComponent<Button>();
        var cross = new SceneObject("Cross", close);
        cross.Transform.AnchorMin = Vector2.Zero;
        cross.Transform.AnchorMax = Vector2.One;
        cross.Transform.SizeDelta = Vector2.Zero;
        var crossText = cross.AddComponent<Text>();
        crossText.Value = "×";
        crossText.FontSize = 64;
        crossText.Alignment = TextAnchor.MiddleCenter;
        // The cross covers the whole button, so it must not take the press meant for the button
        // beneath it.
        crossText.RaycastTarget = false;
        var output = new SceneObject("Output", body);
        output.Transform.SizeDelta = OutputSize;
        output.Transform.AnchoredPosition = new Vector2(0, -60);
        // UICardSqueeze3DConfig.Create puts the drag surface on this same node, so the user drags
        // on the picture itself.
        var outputImage = output.AddComponent<SqueezePanelImage>();
        popup.mainHolder = body.Transform;
        popup.outputRawImage = outputImage;
        popup.headerBGImage = headerImage;
        popup.closeButton = closeButton;
        popup.titleText = title;
        return popup;
    }

    /// <summary>
    /// Meant to be called once per pop-up, as each call adds another listener to the close button.
    /// </summary>
    public void Show(Action? onVisibleCallback, Action? onHideCallback, int count)
    {
        if (titleText != null) titleText.Value = InfoMessage(TableContext.Of(this), count);
        if (closeButton != null && onHideCallback != null) closeButton.OnClick.AddListener(onHideCallback);
        // With no body there is no slide to complete, so the callback runs at once; the cards
        // would otherwise stay blocked.
        if (mainHolder == null)
        {
            onVisibleCallback?.Invoke();
            return;
        }

        mainHolder.KillTweens();
        // The body travels from −1500 to −4 in a quarter of a second, and the visible callback
        // runs only on completion.
        mainHolder.TweenAnchorPosY(ShownY, 0.25f).SetEase(Ease.Linear).OnComplete(onVisibleCallback);
    }

    /// <summary>The instruction line for a number of cards in the language of <paramref name="context"/>; the English line
    /// where the language has none.</summary>
    public static string InfoMessage(TableContext context, int count)
    {
        var text = context.Text(AppStringKey.CardSqueezeComp_InfoMessage, "", count);
        // The fallback is formatted with the invariant culture; a count of 2 gives "Drag upward to
        // reveal all 2 cards".
        return string.IsNullOrEmpty(text) ? string.Format(System.Globalization.CultureInfo.InvariantCulture, EnglishInfoMessage, count) : text;
    }

    public const string EnglishInfoMessage = "Drag upward to reveal all {0} cards";

    public void OnDrag()
    {
        // Runs at the start of each drag; repeats change nothing, and the header stays off for the
        // rest of this pop-up's life.
        if (headerBGImage != null) headerBGImage.SceneObject.SetActive(false);
    }

    protected override void OnDestroy() => closeButton?.OnClick.RemoveAllListeners();
}
