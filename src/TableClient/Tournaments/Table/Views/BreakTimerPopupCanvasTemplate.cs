/*
 * Builds the break popup's scene objects in code and connects them to a BreakTimerPopupCanvas.
 * Build creates the root switched off, adds the panel and its children, then adds the view
 * component, fills its fields and switches the root on. The popup panel itself stays off, so
 * nothing is visible until it is switched on. Icon and Line make the repeated header images and
 * text rows.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Table.Views.StandIn;
using TableClient.Ui.Kit;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Tournaments.Table.Views;

/// <summary>
/// The break popup's objects over the table: a rounded panel with the break or deal header art, the header, the
/// time, the tournament-summary button, the final-table lines (hidden) and the notice strip below it.
/// </summary>
public static class BreakTimerPopupCanvasTemplate
{
    /// <summary>
    /// Most positions below derive from this size, measured from the panel's centre: the top edge
    /// is at 210 and the bottom edge at -210.
    /// </summary>
    public static readonly Vector2 PanelSize = new(760, 420);
    public const float TimerFontSize = 96;
    public static readonly Color StripFill = Color.FromBytes(0x2A, 0x33, 0x48);

    /// <summary>
    /// A given view type must be BreakTimerPopupCanvas or derive from it, otherwise the cast below
    /// throws.
    /// </summary>
    public static BreakTimerPopupCanvas Build(SceneObject table, Type? viewType = null)
    {
        var node = new SceneObject("BreakTimerPopupCanvas", table);
        node.Transform.AnchorMin = Vector2.Zero;
        node.Transform.AnchorMax = Vector2.One;
        node.Transform.SizeDelta = Vector2.Zero;
        // Stays off during building so that the view does not become active before its references
        // are filled.
        node.SetActive(false);

        var panel = StandInDraw.Box(node, "Popup", Vector2.Zero, PanelSize, TournamentViewArt.PopupFill);
        panel.Sprite = KitArt.RoundedPanel(28, Color.White);
        panel.Type = ImageType.Sliced;
        var popup = panel.SceneObject;

        // Both header icons sit at the same spot on the panel's top edge, so only one should show
        // at a time. The break one starts on and the deal one off.
        var breakHeader = Icon(popup, "BreakHeader", TournamentViewArt.IconGlyph.Pause);
        var dealHeader = Icon(popup, "DealHeader", TournamentViewArt.IconGlyph.Clock);
        // As a child of the deal icon, this label appears and disappears with it. Its offset is
        // from the icon: 210 - 230 puts it 20 below the panel's centre.
        var dealLabel = Line(dealHeader.SceneObject, "DealMakingInProgress", new Vector2(0, -230), 30, TournamentViewArt.Muted);
        dealHeader.SceneObject.SetActive(false);

        var lottie = LottiePlayerBridge.Create(popup, "BreakAnimation", 360);
        lottie.SceneObject.Transform.AnchoredPosition = new Vector2(0, PanelSize.Y / 2);

        var header = Line(popup, "Header", new Vector2(0, 90), 44, TournamentViewArt.Gold);
        var timer = Line(popup, "Timer", new Vector2(0, 0), TimerFontSize, TournamentViewArt.Ink);
        // Replaces the height Line gives, 96 * 1.4 = 134.4, with a fixed 120.
        timer.SceneObject.Transform.SizeDelta = new Vector2(PanelSize.X - 40, 120);

        var container = new SceneObject("NotificationContainer", popup);
        container.Transform.AnchoredPosition = new Vector2(0, -130);
        // The click action is empty and the label has no text yet. Both are handed to the view
        // below for it to use.
        var (button, buttonLabel) = StandInDraw.Button(container, "ViewLeaderboardButton", Vector2.Zero, new Vector2(520, 90), TournamentViewArt.ButtonFill, () => { });
        button.GetComponent<Image>()!.Sprite = KitArt.RoundedPanel(45, Color.White);
        button.GetComponent<Image>()!.Type = ImageType.Sliced;
        buttonLabel.FontSize = 34;

        var ft = new SceneObject("FTNotificationContainer", popup);
        var congratulations = Line(ft, "Congratulations", new Vector2(0, -110), 40, TournamentViewArt.Gold);
        var madeIt = Line(ft, "MadeItToFinalTable", new Vector2(0, -160), 32, TournamentViewArt.Ink);
        // Starts off because its lines, at -110 and -160, cover the same area as the summary
        // button at -130.
        ft.SetActive(false);

        // The centre is at -210 - 80 = -290 and the height is 120, so the strip's top is at -230,
        // leaving a gap of 20 under the panel.
        var strip = StandInDraw.Box(popup, "PopupNotification", new Vector2(0, -PanelSize.Y / 2 - 80), new Vector2(PanelSize.X, 120), StripFill);
        strip.Sprite = KitArt.RoundedPanel(20, Color.White);
        strip.Type = ImageType.Sliced;
        var (info, infoLabel) = StandInDraw.Button(strip.SceneObject, "InfoIcon", new Vector2(PanelSize.X / 2 - 60, 0), new Vector2(64, 64), TournamentViewArt.IconFill, () => { });
        infoLabel.Value = "i";
        var stripHeader = Line(strip.SceneObject, "Header", new Vector2(-40, 24), 30, TournamentViewArt.Gold);
        var stripMessage = Line(strip.SceneObject, "Message", new Vector2(-40, -22), 26, TournamentViewArt.Ink);
        // Narrows the rows to 600. Shifted left by 40 they end at 260, clear of the info icon,
        // whose left edge is at 320 - 32 = 288.
        stripHeader.SceneObject.Transform.SizeDelta = stripMessage.SceneObject.Transform.SizeDelta = new Vector2(PanelSize.X - 160, 44);
        strip.SceneObject.SetActive(false);
        // The strip is a child of the popup, so showing it needs both to be switched on.
        popup.SetActive(false);

        // Added only once the children exist, and while the root is still off, so the assignments
        // below come before activation.
        var view = (BreakTimerPopupCanvas)node.AddComponentOfType(viewType ?? typeof(BreakTimerPopupCanvas));
        view._popup = popup.Transform;
        view._headerText = header;
        view._timerText = timer;
        view._notificationContainer = container;
        view._ftNotificationContainer = ft;
        view._viewLeaderboardButton = button;
        view._viewLeaderboardButtonLabel = buttonLabel;
        view._popupNotification = strip.SceneObject;
        view._infoIcon = info;
        view._popupNotificationHeader = stripHeader;
        view._popupNotificationMessage = stripMessage;
        view._lottiePlayer = lottie;
        view._breakHeader = breakHeader.SceneObject;
        view._dealHeader = dealHeader.SceneObject;
        view._dealMakingInProgressLabel = dealLabel;
        view._congratulationsLabel = congratulations;
        view._madeItToFinalTableLabel = madeIt;
        // Must stay the last step: by now every field above is set for the view to use once
        // active.
        node.SetActive(true);
        return view;
    }

    private static Image Icon(SceneObject parent, string name, TournamentViewArt.IconGlyph glyph)
    {
        var image = StandInDraw.Box(parent, name, new Vector2(0, PanelSize.Y / 2), new Vector2(TournamentViewArt.IconSize, TournamentViewArt.IconSize), Color.White);
        // The glyph's name is part of the key, so each glyph has its own picture under it.
        image.Sprite = KitArt.Plain("tournament/popup-icon/" + glyph, () => TournamentViewArt.PopupIcon(glyph));
        // The icon overlaps the panel's edge but is only decoration, so it must not catch clicks.
        image.RaycastTarget = false;
        return image;
    }

    private static Text Line(SceneObject parent, string name, Vector2 at, float size, Color colour)
    {
        var row = new SceneObject(name, parent);
        row.Transform.AnchoredPosition = at;
        // Rows span the panel less 20 on each side, 720 wide. The height follows the font, so size
        // 30 gives 42.
        row.Transform.SizeDelta = new Vector2(PanelSize.X - 40, size * 1.4f);
        var text = StandInDraw.Label(row, "Text", size, colour);
        text.Wrap = false;
        return text;
    }
}
