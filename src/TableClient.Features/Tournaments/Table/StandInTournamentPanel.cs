/*
 * Implements three tournament view interfaces with one box holding three text lines: popup, notice
 * and count-down. Each show or hide method rewrites its own line and then calls Refresh, which
 * keeps the box active while at least one line has text. For the popup it also remembers type and
 * persistence, which the hide methods check before clearing. Rank and prize values from
 * notifications are stored for callers to read and are not drawn on their own.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Table.Tournament;
using TableClient.Table.Views.StandIn;

namespace TableClient.Features.Tournaments.Table;

/// <summary>
/// A plain tournament panel over the felt until the tournament views exist: the last popup, the last notice and the
/// count-down, one line each. Texts are shown as plain text (no markup is read from server names). Hidden while it
/// has nothing to show.
/// </summary>
public sealed class StandInTournamentPanel : ITournamentGenericPopup, ITournamentCountDown, ITournamentNotification
{
    public static readonly Vector2 Position = new(0, 640);
    public static readonly Vector2 Size = new(900, 200);

    private readonly Image panel;
    private readonly Text popupLine;
    private readonly Text noticeLine;
    private readonly Text countDownLine;
    /// <summary>
    /// Null means no popup is up; the persistence flag has meaning only while this is set.
    /// </summary>
    private TournamentPopupType? shownType;
    private bool shownPersistent;

    public StandInTournamentPanel(SceneObject parent)
    {
        panel = StandInDraw.Box(parent, "TournamentPanel", Position, Size, StandInDraw.Panel);
        // Rows are 56 high and 60 apart, which leaves a gap of 4 between lines.
        popupLine = Line("Popup", 60, StandInDraw.Gold);
        noticeLine = Line("Notice", 0, StandInDraw.Ink);
        countDownLine = Line("CountDown", -60, StandInDraw.Ink);
        // All lines are empty at this point, so this hides the new panel.
        Refresh();
    }

    public SceneObject SceneObject => panel.SceneObject;
    public string PopupText => popupLine.Value ?? string.Empty;
    public string NoticeText => noticeLine.Value ?? string.Empty;
    public string CountDownText => countDownLine.Value ?? string.Empty;

    private Text Line(string name, float y, Engine.Rendering.Color colour)
    {
        var row = new SceneObject(name, panel.SceneObject);
        row.Transform.AnchoredPosition = new Vector2(0, y);
        row.Transform.SizeDelta = new Vector2(Size.X - 40, 56);
        var text = StandInDraw.Label(row, "Text", 40, colour);
        text.RichText = false;
        text.Wrap = false;
        return text;
    }

    /// <summary>
    /// Visibility is worked out from the texts alone, so each change to a line must be followed by
    /// this call.
    /// </summary>
    private void Refresh() =>
        panel.SceneObject.SetActive(PopupText.Length > 0 || NoticeText.Length > 0 || CountDownText.Length > 0);

    public void ShowPopup(TournamentGenericPopupViewData data, TournamentGenericPopupPosition position)
    {
        var header = data.Header ?? string.Empty;
        var message = data.Message ?? string.Empty;
        // The colon appears only when both parts have text: "Break" and "Back soon" give "Break:
        // Back soon", while "Break" alone stays "Break".
        popupLine.Value = header.Length > 0 && message.Length > 0 ? header + ": " + message : header + message;
        shownType = data.PopupType;
        // A duration of zero or less marks a popup as persistent, which is what
        // HideAllPersistentPopups looks for. No timer is started here for the others.
        shownPersistent = data.Duration <= 0;
        Refresh();
    }

    public void HidePopup(TournamentPopupType popupType)
    {
        // Default works as a wildcard that hides whatever popup is up; another type hides only its
        // own, so a late hide cannot remove a newer popup of a different type.
        if (shownType == null || (popupType != TournamentPopupType.Default && popupType != shownType)) return;
        ClearPopup();
    }

    public void HideAllPersistentPopups()
    {
        if (shownType != null && shownPersistent) ClearPopup();
    }

    public void HideHandForHand()
    {
        if (shownType is TournamentPopupType.HandForHand or TournamentPopupType.HandForHandFinalTable) ClearPopup();
    }

    private void ClearPopup()
    {
        popupLine.Value = string.Empty;
        // The persistence flag can keep its old value, since it is read only after the type is
        // found to be set.
        shownType = null;
        Refresh();
    }

    public void SetRoomName(string? roomName)
    {
    }

    /// <summary>
    /// Despite the shared name, this overload writes the count-down line and leaves the popup line
    /// and its type alone.
    /// </summary>
    public void ShowPopup(TournamentCountDownViewData data)
    {
        countDownLine.Value = "Starts in " + data.TimeInSeconds.ToString(CultureInfo.InvariantCulture) + " s";
        Refresh();
    }

    public void ShowShuffleUp(TournamentCountDownViewData data)
    {
        countDownLine.Value = "Shuffle up in " + data.TimeInSeconds.ToString(CultureInfo.InvariantCulture) + " s";
        Refresh();
    }

    /// <summary>
    /// Clears the count-down only, whether it came from ShowPopup or ShowShuffleUp; the overload
    /// with a type handles the popup line.
    /// </summary>
    public void HidePopup()
    {
        countDownLine.Value = string.Empty;
        Refresh();
    }

    public string? CurrentChipLeader { get; private set; }
    /// <summary>
    /// Stays at -1 until the first UpdateRankAndChipLeader, as does the prize amount below.
    /// </summary>
    public int CurrentITMDifference { get; private set; } = -1;
    public double OldPrizeAmount { get; private set; } = -1;
    public int MyLastRank { get; private set; }
    public bool IsCooldownActive => false;

    /// <summary>
    /// Handlers are accepted and dropped, as the panel has no button to raise this from.
    /// </summary>
    public event Action? MysteryBountyButtonClicked
    {
        add { }
        remove { }
    }

    public void UpdateRankAndChipLeader(TournamentNotificationViewData data)
    {
        // The values are stored even when no notice is to be shown; the player's own rank comes
        // only through UpdateUserRank.
        CurrentChipLeader = data.CurrentChipLeader;
        CurrentITMDifference = data.CurrentITMDifference;
        OldPrizeAmount = data.OldPrizeAmount;
        if (data.ShouldShowNotification) ShowNotification(data);
    }

    public void ShowNotification(TournamentNotificationViewData data)
    {
        // The notice line has a single slot, shared with the mystery-bounty text, so a new notice
        // replaces the last.
        noticeLine.Value = data.NotificationType + " " + data.Message;
        Refresh();
    }

    public void ShowMysteryBountyNotification(string headerText, string subHeaderText)
    {
        noticeLine.Value = headerText + " " + subHeaderText;
        Refresh();
    }

    public void UpdateUserRank(TournamentNotificationViewData data)
    {
        MyLastRank = data.CurrentRank;
        if (data.ShouldShowNotification) ShowNotification(data);
    }

    public void SetMysteryBountyTournament(bool isActive)
    {
    }
}
