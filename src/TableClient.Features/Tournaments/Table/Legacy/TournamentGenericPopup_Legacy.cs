/*
 * Builds a popup panel and drives it from one entry point, ShowPopup, which fills the texts and
 * icons, switches the panel on and picks how it will end. The end is a countdown routine that
 * redraws the message, a single delayed hide, or a later call to HidePopup or HideHandForHand. The
 * shown type, the message format and the minutes flag are kept between calls, because the routine
 * and the hide methods read them after ShowPopup has returned. Only the inner panel is switched on
 * and off; the object that holds the component stays active.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Table.Tournament;

namespace TableClient.Features.Tournaments.Table.Legacy;

/// <summary>
/// The older typed message popup, one in a scene: an icon, a header for five types, the message (a format text of
/// the seconds or minutes left), a second line and an info icon; timed, counting down, or staying until hidden.
/// </summary>
public class TournamentGenericPopup_Legacy : GenericMonoSingleton<TournamentGenericPopup_Legacy>
{
    /// <summary>
    /// Length up to which a message stays on one line; it is also the count passed on for breaking
    /// longer ones.
    /// </summary>
    public const int maxChar = 53;

    public SceneObject? popup { get; set; }
    public Image? icon { get; set; }
    public SceneObject? headerContainer { get; set; }
    public Text? headerText { get; set; }
    public Text? messageText { get; set; }
    public Text? secondaryMessageText { get; set; }
    public SceneObject? infoIcon { get; set; }
    /// <summary>The icon of each popup type; a type without one shows none.</summary>
    public Dictionary<TournamentPopupType, Sprite?> icons { get; } = new();

    private TournamentPopupType shownType;
    /// <summary>
    /// Kept unformatted so that each tick of the countdown can put a new number into it.
    /// </summary>
    private string messageFormat = string.Empty;
    private bool timerInMinutes;

    public TournamentPopupType ShownType => shownType;

    /// <summary>The scene's popup, made (an object named after the type) when there is none.</summary>
    public static TournamentGenericPopup_Legacy GetInstance(SceneObject parent) => Instance ?? Create(parent);

    public static TournamentGenericPopup_Legacy Create(SceneObject parent)
    {
        var node = LegacyCanvas.Stretch(parent, nameof(TournamentGenericPopup_Legacy), active: true);
        var popup = LegacyCanvas.Panel(node, "Popup", Vector2.Zero, new Vector2(860, 340)).SceneObject;
        var icon = LegacyCanvas.Mark(popup, "Icon", new Vector2(0, 170), 100, TournamentViewArt.Gold);
        var header = new SceneObject("HeaderContainer", popup);
        header.Transform.AnchoredPosition = new Vector2(0, 80);
        var headerText = LegacyCanvas.Line(header, "Header", Vector2.Zero, 800, 40, TournamentViewArt.Gold);
        var message = LegacyCanvas.Line(popup, "Message", new Vector2(0, -10), 800, 30);
        message.Wrap = true;
        // The size is set on the text's parent, which gives the wrapped message 100 units of
        // height for more than one line.
        message.SceneObject.Parent!.Transform.SizeDelta = new Vector2(800, 100);
        var secondary = LegacyCanvas.Line(popup, "SecondaryMessage", new Vector2(0, -100), 800, 26, TournamentViewArt.Muted);
        var info = LegacyCanvas.Mark(popup, "InfoIcon", new Vector2(380, 130), 44, TournamentViewArt.ButtonOutline, "i", TournamentViewArt.Ink).SceneObject;
        popup.SetActive(false);
        // The component goes on the outer node and not on the panel, so its routines belong to an
        // object that hiding the popup does not deactivate.
        var view = node.AddComponent<TournamentGenericPopup_Legacy>();
        (view.popup, view.icon, view.headerContainer, view.headerText, view.messageText, view.secondaryMessageText, view.infoIcon) =
            (popup, icon, header, headerText, message, secondary, info);
        return view;
    }

    public virtual void ShowPopup(TournamentPopupType popupType, string? message, string? secondaryMessage, float duration, bool isTimerType,
        bool isTimerInMin, bool hasInfoIcon)
    {
        shownType = popupType;
        icons.TryGetValue(popupType, out var sprite);
        // Ends the countdown or delayed hide of the previous popup; left running, it would close
        // the new one too early or redraw its message with the old seconds.
        StopAllRoutines();
        if (icon != null)
        {
            // A type without a sprite, or with a null one, hides the icon, so the picture of an
            // earlier type can't remain visible.
            icon.SceneObject.SetActive(sprite != null);
            if (sprite != null) icon.Sprite = sprite;
        }
        var header = Header(popupType);
        LegacyCanvas.Set(headerText, header);
        headerContainer?.SetActive(header.Length > 0);
        infoIcon?.SetActive(hasInfoIcon);
        // Breaks are placed in the format before the number goes in, so a placeholder counts with
        // its own characters and the breaks don't move while the number changes.
        messageFormat = BreakLines(message ?? string.Empty);
        timerInMinutes = isTimerInMin;
        // The fraction is cut for the display and the countdown, so 2.9 counts from 2, while the
        // plain delayed hide below waits the full 2.9 seconds.
        var seconds = (int)duration;
        DrawMessage(seconds);
        LegacyCanvas.Set(secondaryMessageText, secondaryMessage);
        secondaryMessageText?.SceneObject.SetActive(!string.IsNullOrEmpty(secondaryMessage));
        popup?.SetActive(true);
        // A timed popup closes itself even with a duration of 0, as its loop then has nothing to
        // wait for. Without the timer, a duration of 0 or less starts no routine and the popup
        // stays until it is hidden by a call.
        if (isTimerType) StartRoutine(Timer(seconds));
        else if (duration > 0) StartRoutine(HideAfter(duration));
    }

    public virtual void HidePopup(TournamentPopupType popupType)
    {
        // Default works as a wildcard that closes whatever is shown; another type closes the popup
        // only if it was the last one shown, so a late hide can't remove a newer message.
        if (popupType == TournamentPopupType.Default || popupType == shownType) popup?.SetActive(false);
    }

    public virtual void HideHandForHand()
    {
        if (shownType == TournamentPopupType.HandForHand && popup?.ActiveSelf == true) popup.SetActive(false);
    }

    private static string Header(TournamentPopupType type) => type switch
    {
        TournamentPopupType.BlindsUp => TournamentConstants.BlindsUpPopupHeader,
        TournamentPopupType.HandForHand => TournamentConstants.HandForHandHeader,
        TournamentPopupType.TournamentCancelled => TournamentConstants.TournamentCancelledHeader,
        TournamentPopupType.TournamentPaused => TournamentConstants.TournamentPausedHeader,
        TournamentPopupType.TableShifted => TournamentConstants.TableShiftedHeader,
        _ => string.Empty,
    };

    /// <summary>A line break after the first space that comes once <see cref="maxChar"/> characters were copied since the last break.</summary>
    public static string BreakLines(string message) =>
        message.Length <= maxChar ? message : TableClient.Table.Popups.Notifications.GenericTableMessage.BreakAfterSpaces(message, maxChar);

    private void DrawMessage(int seconds)
    {
        // Minutes are rounded up, so 61 seconds show as 2 and 60 as 1; the number reaches 0 only
        // when no time is left.
        var shown = timerInMinutes ? (int)Math.Ceiling(seconds / 60.0) : seconds;
        LegacyCanvas.Set(messageText, TournamentUtils.SafeFormat(messageFormat, messageFormat, shown.ToString(CultureInfo.InvariantCulture)));
    }

    private IEnumerator Timer(int seconds)
    {
        while (seconds >= 1)
        {
            // In minutes the first wait takes off the odd seconds, so later redraws fall on whole
            // minutes: 90 shows 2, waits 30, shows 1, waits 60, shows 0 and closes.
            var wait = timerInMinutes ? (seconds % 60 == 0 ? 60 : seconds % 60) : 1;
            yield return new WaitForSeconds(wait);
            seconds -= wait;
            DrawMessage(seconds);
        }
        popup?.SetActive(false);
    }

    private IEnumerator HideAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        popup?.SetActive(false);
    }
}
