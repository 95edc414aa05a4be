using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Table.Views.StandIn;
using TableClient.Ui.Kit;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// The break popup's objects over the table: a rounded panel with the break or deal header art, the header, the
/// time, the tournament-summary button, the final-table lines (hidden) and the notice strip below it. The whole stands
/// in the felt's middle, between the seat rows, narrower than the gap between the side seats' cards (during a break no
/// hand is dealt, and the board is empty): <see cref="Width"/> wide, from <see cref="Top"/> above the middle to
/// <see cref="Bottom"/> below it.
/// </summary>
public static class BreakTimerPopupCanvasTemplate
{
    public static readonly Vector2 PanelSize = new(400, 300);
    public const float TimerFontSize = 80;
    public const float AnimationSize = 120;
    public const float HeaderIconSize = 84;
    public static readonly Vector2 StripSize = new(400, 110);
    public const float StripGap = 10;
    public static readonly Color StripFill = Color.FromBytes(0x2A, 0x33, 0x48);

    /// <summary>The width of the whole: the panel and the strip.</summary>
    public static float Width => MathF.Max(PanelSize.X, StripSize.X);

    /// <summary>How far the top of the animation stands above the panel's middle.</summary>
    public static float Top => PanelSize.Y / 2 + AnimationSize / 2;

    /// <summary>How far the bottom of the notice strip stands below the panel's middle.</summary>
    public static float Bottom => PanelSize.Y / 2 + StripGap + StripSize.Y;

    public static BreakTimerPopupCanvas Build(SceneObject table, Type? viewType = null)
    {
        var node = new SceneObject("BreakTimerPopupCanvas", table);
        node.Transform.AnchorMin = Vector2.Zero;
        node.Transform.AnchorMax = Vector2.One;
        node.Transform.SizeDelta = Vector2.Zero;
        node.SetActive(false);

        var panel = StandInDraw.Box(node, "Popup", Vector2.Zero, PanelSize, TournamentViewArt.PopupFill);
        panel.Sprite = KitArt.RoundedPanel(28, Color.White);
        panel.Type = ImageType.Sliced;
        var popup = panel.SceneObject;

        var breakHeader = Icon(popup, "BreakHeader", TournamentViewArt.IconGlyph.Pause);
        var dealHeader = Icon(popup, "DealHeader", TournamentViewArt.IconGlyph.Clock);
        var dealLabel = Line(dealHeader.SceneObject, "DealMakingInProgress", new Vector2(0, -PanelSize.Y + 30), 26, TournamentViewArt.Muted);
        dealHeader.SceneObject.SetActive(false);

        var lottie = LottiePlayerBridge.Create(popup, "BreakAnimation", AnimationSize);
        lottie.SceneObject.Transform.AnchoredPosition = new Vector2(0, PanelSize.Y / 2);

        var header = Line(popup, "Header", new Vector2(0, 70), 36, TournamentViewArt.Gold);
        var timer = Line(popup, "Timer", new Vector2(0, 0), TimerFontSize, TournamentViewArt.Ink);
        timer.SceneObject.Transform.SizeDelta = new Vector2(PanelSize.X - 40, 100);

        var container = new SceneObject("NotificationContainer", popup);
        container.Transform.AnchoredPosition = new Vector2(0, -90);
        var (button, buttonLabel) = StandInDraw.Button(container, "ViewLeaderboardButton", Vector2.Zero, new Vector2(PanelSize.X - 20, 72), TournamentViewArt.ButtonFill, () => { });
        button.GetComponent<Image>()!.Sprite = KitArt.RoundedPanel(36, Color.White);
        button.GetComponent<Image>()!.Type = ImageType.Sliced;
        buttonLabel.FontSize = 30;

        var ft = new SceneObject("FTNotificationContainer", popup);
        var congratulations = Line(ft, "Congratulations", new Vector2(0, -72), 32, TournamentViewArt.Gold);
        var madeIt = Line(ft, "MadeItToFinalTable", new Vector2(0, -112), 26, TournamentViewArt.Ink);
        ft.SetActive(false);

        var strip = StandInDraw.Box(popup, "PopupNotification", new Vector2(0, -PanelSize.Y / 2 - StripGap - StripSize.Y / 2), StripSize, StripFill);
        strip.Sprite = KitArt.RoundedPanel(20, Color.White);
        strip.Type = ImageType.Sliced;
        var (info, infoLabel) = StandInDraw.Button(strip.SceneObject, "InfoIcon", new Vector2(StripSize.X / 2 - 40, 0), new Vector2(52, 52), TournamentViewArt.IconFill, () => { });
        infoLabel.Value = "i";
        // The message takes two lines beside the icon: the strip is as narrow as the panel.
        var stripHeader = Line(strip.SceneObject, "Header", new Vector2(-30, 30), 26, TournamentViewArt.Gold);
        var stripMessage = Line(strip.SceneObject, "Message", new Vector2(-30, -16), 22, TournamentViewArt.Ink);
        stripHeader.SceneObject.Parent!.Transform.SizeDelta = new Vector2(StripSize.X - 100, 36);
        stripMessage.SceneObject.Parent!.Transform.SizeDelta = new Vector2(StripSize.X - 100, 60);
        stripMessage.Wrap = true;
        strip.SceneObject.SetActive(false);
        popup.SetActive(false);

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
        node.SetActive(true);
        return view;
    }

    private static Image Icon(SceneObject parent, string name, TournamentViewArt.IconGlyph glyph)
    {
        var image = StandInDraw.Box(parent, name, new Vector2(0, PanelSize.Y / 2), new Vector2(HeaderIconSize, HeaderIconSize), Color.White);
        image.Sprite = KitArt.Plain("tournament/popup-icon/" + glyph, () => TournamentViewArt.PopupIcon(glyph));
        image.RaycastTarget = false;
        return image;
    }

    private static Text Line(SceneObject parent, string name, Vector2 at, float size, Color colour)
    {
        var row = new SceneObject(name, parent);
        row.Transform.AnchoredPosition = at;
        row.Transform.SizeDelta = new Vector2(PanelSize.X - 40, size * 1.4f);
        var text = StandInDraw.Label(row, "Text", size, colour);
        text.Wrap = false;
        return text;
    }
}
