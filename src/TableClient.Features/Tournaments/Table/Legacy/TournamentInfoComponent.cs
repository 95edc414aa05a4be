/*
 * Draws a strip of tournament figures from lobby updates and raises banners when those figures
 * change enough. UpdateTournamentDetails settles the stage, fills the panels of that stage,
 * announces changes once late registration is over and passes the data to the detail popup.
 * UpdateUserRank is a separate path for the user's own rank, with its own threshold and cooldown.
 * The last announced leader, places and prize, and the last stored rank, are kept in fields, so a
 * repeated update raises no second banner. Two routines run beside the updates: the blinds
 * countdown and the rank cooldown.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Core.Util;
using TableClient.Features.Tournaments.Table.Views;
using TourneyLobbyEvents.Model;
using Stage = TableClient.Features.Tournaments.Table.TournamentNotificationViewData.TournamentStagesForMiniLobby;

namespace TableClient.Features.Tournaments.Table.Legacy;

/// <summary>
/// The older tournament info strip, one in a scene: the level, the time to the next blinds, the prize figure of the
/// stage and the user's rank; its banner announces chip leaders, places to the money, payouts and rank moves, and the
/// pointer on it opens the detail popup. Its texts are fixed English.
/// </summary>
public class TournamentInfoComponent : GenericMonoSingleton<TournamentInfoComponent>, IPointerEnterHandler
{
    /// <summary>
    /// Coin type id compared with those of the first prize, the next prize and the next pay jump; a
    /// match shows a ticket mark in place of the amount.
    /// </summary>
    public const int TicketPrizeId = 8;
    /// <summary>
    /// Shared by the strip, its masked area and the root, so the mask cuts off exactly what slides
    /// out of the strip's place.
    /// </summary>
    public static readonly Vector2 StripSize = new(760, 96);

    public SceneObject? popup { get; set; }
    public Text? levelText { get; set; }
    public Text? blindsUpTimerText { get; set; }
    public Text? firstPrizeText { get; set; }
    public SceneObject? firstPrizePanel { get; set; }
    public Text? nextPrizeText { get; set; }
    public SceneObject? nextPrizePanel { get; set; }
    public SceneObject? ticketPrizePanel { get; set; }
    public Text? lateRegistrationText { get; set; }
    public SceneObject? lateRegistrationPanel { get; set; }
    public Text? averageStackText { get; set; }
    public SceneObject? averageStackPanel { get; set; }
    public Text? moneyJumpText { get; set; }
    public SceneObject? moneyJumpPanel { get; set; }
    public SceneObject? moneyJumpTicketIcon { get; set; }
    public Text? rankText { get; set; }
    public SceneObject? rankPanel { get; set; }
    public Text? playersLeftText { get; set; }
    public SceneObject? playersLeftPanel { get; set; }
    public Text? placesPaidText { get; set; }
    public DetailedInfoComponent? tMTDetailedInfoComponent { get; set; }
    public TournamentNotificationComponent_Legacy? notificationComponent { get; set; }

    public bool isBreakRunning { get; set; }
    /// <summary>
    /// -1 until a rank has arrived. Only a last rank of 1 or more can lead to a banner, so the
    /// first rank is stored silently.
    /// </summary>
    public int myLastRank { get; private set; } = -1;
    public string? currentChipLeader { get; private set; }
    /// <summary>
    /// 0 stands for no prize known yet, so the first amount is remembered without an announcement.
    /// </summary>
    public double oldPrizeAmount { get; private set; }
    public int currentITMDifference { get; private set; }
    /// <summary>
    /// Percentage of the remaining players that a move must reach to be announced, with
    /// rankMinDelta as the floor for small fields.
    /// </summary>
    public int rankPercentageDelta { get; set; } = 5;
    public int rankMinDelta { get; set; } = 2;
    /// <summary>
    /// In milliseconds, counted off in steps of one second, so 1500 takes two waits.
    /// </summary>
    public long coolDownInterval { get; set; } = 10000;
    public bool isCooldownActive { get; private set; }
    /// <summary>The clock the late-registration end is counted against.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    private string _userRank = "-";
    private bool _isUserBursted;
    /// <summary>
    /// Matches the panels that Create leaves visible. It is reassigned only by updates in which
    /// late registration is not active.
    /// </summary>
    private Stage _currentStage = Stage.LateRegistration;
    private int secondsToNextLevel;
    private Routine? blindsTimer, coolDown;

    public Stage CurrentStage => _currentStage;
    public string UserRank => _userRank;
    public bool IsUserBursted => _isUserBursted;

    public static TournamentInfoComponent Create(SceneObject parent)
    {
        var node = new SceneObject(nameof(TournamentInfoComponent), parent);
        node.Transform.SizeDelta = StripSize;
        // The strip and its banner slide within the strip's own area.
        var area = new SceneObject("StripArea", node);
        // A masked area of its own holds the strip and the banner, while the detail popup hangs on
        // the root outside it and so isn't clipped.
        area.Transform.SizeDelta = StripSize;
        area.AddComponent<RectMask>();
        var strip = LegacyCanvas.Panel(area, "Popup", Vector2.Zero, StripSize, TournamentViewArt.PopupFill, StripSize.Y / 2).SceneObject;
        SceneObject Panel(string name, float x, float width) => LegacyCanvas.Panel(strip, name, new Vector2(x, 0), new Vector2(width, StripSize.Y - 16), TournamentViewArt.IconFill, 30).SceneObject;
        Text Value(SceneObject panel, string name, float width, Vector2 at, float size = 26) => LegacyCanvas.Line(panel, name, at, width, size);
        void Caption(SceneObject panel, AppStringKey key, string english, float width) =>
            LegacyCanvas.Line(panel, "Caption", new Vector2(0, 18), width, 18, TournamentViewArt.Muted, key, english);

        var level = Panel("LevelPanel", -290, 170);
        var view = node.AddComponent<TournamentInfoComponent>();
        view.popup = strip;
        view.levelText = Value(level, "Level", 160, new Vector2(0, 14), 22);
        view.blindsUpTimerText = Value(level, "BlindsUpTimer", 160, new Vector2(0, -16), 24);
        // First, next and ticket prize panels share one place, as do late registration, average
        // stack and pay jump, and also rank and players left. Code that shows one of a group must
        // hide the others or they overlap.
        view.firstPrizePanel = Panel("FirstPrizePanel", -50, 280);
        Caption(view.firstPrizePanel, AppStringKey.Common_FirstPrizeShortLabel, "1st Prize", 260);
        view.firstPrizeText = Value(view.firstPrizePanel, "FirstPrize", 260, new Vector2(0, -14));
        view.nextPrizePanel = Panel("NextPrizePanel", -50, 280);
        Caption(view.nextPrizePanel, AppStringKey.Common_NextPrizeLabel, "Next Prize", 260);
        view.nextPrizeText = Value(view.nextPrizePanel, "NextPrize", 260, new Vector2(0, -14));
        view.ticketPrizePanel = Panel("TicketPrizePanel", -50, 280);
        LegacyCanvas.Mark(view.ticketPrizePanel, "Ticket", new Vector2(0, -8), 40, TournamentViewArt.Gold, "T");
        view.lateRegistrationPanel = Panel("LateRegistrationPanel", 150, 110);
        Caption(view.lateRegistrationPanel, AppStringKey.Common_LateRegLabel, "Late Reg", 100);
        view.lateRegistrationText = Value(view.lateRegistrationPanel, "LateRegistration", 100, new Vector2(0, -14), 22);
        view.averageStackPanel = Panel("AverageStackPanel", 150, 110);
        Caption(view.averageStackPanel, AppStringKey.Common_AvgStackLabel, "Avg. Stack", 100);
        view.averageStackText = Value(view.averageStackPanel, "AverageStack", 100, new Vector2(0, -14), 22);
        view.moneyJumpPanel = Panel("MoneyJumpPanel", 150, 110);
        Caption(view.moneyJumpPanel, AppStringKey.Common_PayJumpLabel, "Pay Jump", 100);
        view.moneyJumpText = Value(view.moneyJumpPanel, "MoneyJump", 100, new Vector2(0, -14), 20);
        view.moneyJumpTicketIcon = LegacyCanvas.Mark(view.moneyJumpPanel, "Ticket", new Vector2(-40, -14), 24, TournamentViewArt.Gold, "T").SceneObject;
        view.rankPanel = Panel("RankPanel", 295, 150);
        Caption(view.rankPanel, AppStringKey.Common_MyRankLabel, "My Rank", 140);
        view.rankText = Value(view.rankPanel, "Rank", 140, new Vector2(0, -14));
        view.playersLeftPanel = Panel("PlayersLeftPanel", 295, 150);
        Caption(view.playersLeftPanel, AppStringKey.Common_PlayersLabel, "Players", 140);
        view.playersLeftText = Value(view.playersLeftPanel, "PlayersLeft", 140, new Vector2(0, -14));
        view.placesPaidText = LegacyCanvas.Line(strip, "PlacesPaid", new Vector2(295, -StripSize.Y / 2 - 16), 150, 18, TournamentViewArt.Muted);
        // Leaves the late-registration layout: first prize, late registration and players left.
        foreach (var hidden in new[] { view.nextPrizePanel, view.ticketPrizePanel, view.averageStackPanel, view.moneyJumpPanel, view.rankPanel, view.moneyJumpTicketIcon })
            hidden.SetActive(false);
        view.tMTDetailedInfoComponent = DetailedInfoComponent.Create(node);
        // Gets the strip's transform because the banner moves the strip aside itself; both lie in
        // the masked area.
        view.notificationComponent = TournamentNotificationComponent_Legacy.Create(area, strip.Transform);
        return view;
    }

    private static string Short(double value) => StringUtility.GetKMBT(value, allowTrailingZeros: true);

    public virtual void ShowPopup()
    {
        LegacyCanvas.Set(levelText, LanguageModule.GetTranslatedValue(AppStringKey.Common_LevelColumnLabel, "Level"));
        popup?.SetActive(true);
    }

    /// <summary>
    /// Hides only the strip's panel; the root with this component stays active, so the countdown
    /// and the cooldown go on.
    /// </summary>
    public virtual void HidePopup() => popup?.SetActive(false);

    public void OnPointerEnter(PointerEventData e) => tMTDetailedInfoComponent?.ShowPopup();

    public virtual void UpdateTournamentDetails(DynamicLobbyDataBean data)
    {
        ArgumentNullException.ThrowIfNull(data);
        UpdateStrip(data);
        // A null flag counts as registration being over, here and in UpdateStrip, so such an
        // update is announced too.
        if (data.isLateRegistrationActive != true) Announce(data);
        // Comes after UpdateStrip, which in the money stage has already sent the pay jump to the
        // same popup.
        tMTDetailedInfoComponent?.UpdateDetails(data);
    }

    private void UpdateStrip(DynamicLobbyDataBean data)
    {
        // The money stage needs both counts and at least as many paid places as players: 100 paid
        // with 100 left is Itm, with 101 left NonItm. A missing count also gives NonItm.
        if (data.isLateRegistrationActive != true)
            _currentStage = data is { paidPlaces: { } paid, remainingPlayerCount: { } left } && paid >= left ? Stage.Itm : Stage.NonItm;
        // Set before the countdown is restarted, since the routine reads it after each second.
        isBreakRunning = data.isTourneyOnBreak == true;
        if (data.nextLevelInSec is { } seconds)
        {
            secondsToNextLevel = seconds;
            DrawBlindsTimer();
            // With the object inactive the new time is still drawn, but no routine is started and
            // the level and stage panels keep their last content.
            if (!SceneObject.ActiveInHierarchy) return;
            // The old countdown must end first; two of them would both take seconds off the same
            // field and the time would run at double speed.
            StopRoutine(blindsTimer);
            blindsTimer = StartRoutine(BlindsTimer());
        }
        if (data.currentBlindLevel is { } level) LegacyCanvas.Set(levelText, TournamentUtils.SafeFormat(LanguageModule.GetTranslatedValue(AppStringKey.Common_LevelLabel, "Level {0}"), "Level {0}",
            level.tournamentLevel.ToString(CultureInfo.InvariantCulture)));
        switch (_currentStage)
        {
            case Stage.LateRegistration:
                var firstIsTicket = data.firstPrizeCoinTypeId == TicketPrizeId;
                firstPrizePanel?.SetActive(!firstIsTicket);
                ticketPrizePanel?.SetActive(firstIsTicket);
                LegacyCanvas.Set(firstPrizeText, "₹" + Short(data.firstPrizeAmount ?? 0));
                // Time left is cut to whole seconds and held at 0 once the end has passed or when
                // no end is given, so the text can't turn negative.
                var left = data.lateRegistrationEndingTimeStamp is { } end
                    ? Math.Max(0, (long)(DateTimeOffset.FromUnixTimeMilliseconds(end) - Time.GetUtcNow()).TotalSeconds)
                    : 0;
                // Hours and minutes without seconds: 5400 seconds give 01:30, and anything under a
                // minute gives 00:00.
                LegacyCanvas.Set(lateRegistrationText, string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", left / 3600, left % 3600 / 60));
                Panels(late: true, next: false, average: false, jump: false);
                break;
            case Stage.NonItm:
                LegacyCanvas.Set(averageStackText, Short(data.averageStack ?? 0));
                NextPrize(data);
                Panels(late: false, next: true, average: true, jump: false);
                break;
            default:
                NextPrize(data);
                var jumpIsTicket = data.nextPayJumpCoinTypeId == TicketPrizeId;
                moneyJumpTicketIcon?.SetActive(jumpIsTicket);
                // The rank stands in brackets after the amount; for a ticket it stands alone, as
                // in (45), beside the ticket icon.
                LegacyCanvas.Set(moneyJumpText, jumpIsTicket
                    ? string.Format(CultureInfo.InvariantCulture, "({0})", data.nextPayJumpRank)
                    : string.Format(CultureInfo.InvariantCulture, "{0}({1})", Short(data.nextPayJumpAmount ?? 0), data.nextPayJumpRank));
                Panels(late: false, next: true, average: false, jump: true);
                tMTDetailedInfoComponent?.UpdatePayJumpDetails(data);
                break;
        }
    }

    /// <summary>
    /// Used by both stages after late registration. It decides between amount and ticket, so the
    /// Panels call that follows must not switch the ticket panel off.
    /// </summary>
    private void NextPrize(DynamicLobbyDataBean data)
    {
        var isTicket = data.nextPrizeCoinTypeId == TicketPrizeId;
        LegacyCanvas.Set(nextPrizeText, "₹" + Short(data.nextPrizeAmount ?? 0));
        nextPrizePanel?.SetActive(!isTicket);
        ticketPrizePanel?.SetActive(isTicket);
    }

    /// <summary>
    /// Switches the panels that depend on the stage alone. The choice between prize and ticket is
    /// made by the caller beforehand, so here only the prize panel of the other stage is hidden.
    /// </summary>
    private void Panels(bool late, bool next, bool average, bool jump)
    {
        if (late) nextPrizePanel?.SetActive(false);
        else firstPrizePanel?.SetActive(false);
        if (!late && !next) ticketPrizePanel?.SetActive(false);
        lateRegistrationPanel?.SetActive(late);
        averageStackPanel?.SetActive(average);
        moneyJumpPanel?.SetActive(jump);
    }

    /// <summary>
    /// The checks run from leader to places to payout, and each new banner replaces the one before;
    /// if one update meets several, the last of them is the one that stays visible.
    /// </summary>
    private void Announce(DynamicLobbyDataBean data)
    {
        var banner = notificationComponent;
        // Needs a first entry with a name that isn't empty, and one that differs from the last
        // announced leader. As that starts as null, the first known leader is announced too.
        if (data.topRanks is { Count: > 0 } ranks && ranks[0] is { playerName: { Length: > 0 } leader } top && leader != currentChipLeader)
        {
            banner?.SetChipLeaderAvatar(top.avatarId);
            banner?.ShowNotification(NotificationType.ChipLeaderUpdate, "<gradient>" + leader + "</gradient> "
                + LanguageModule.GetTranslatedValue(AppStringKey.TournamentMiniLobbyNotification_NewChipLeader, "<normal>is the new chip leader</normal>"), null, 3);
            currentChipLeader = leader;
        }
        // Players still to drop out before the money: 103 remaining and 100 paid give 3. Missing
        // counts are taken as 0.
        var placesLeft = (data.remainingPlayerCount ?? 0) - (data.paidPlaces ?? 0);
        // Announced from 5 down to 1, and once for each number; values outside the range leave the
        // remembered one unchanged.
        if (placesLeft is >= 1 and <= 5 && placesLeft != currentITMDifference)
        {
            banner?.ShowNotification(NotificationType.ITMPlaces,
                string.Format(CultureInfo.InvariantCulture, "<gradient>{0} PLACES</gradient> <normal>left for ITM</normal>", placesLeft), null, 3);
            // Must follow ShowNotification, which resets the animated icons that this number is
            // written to.
            banner?.SetITMPlacesLeftText(placesLeft);
            currentITMDifference = placesLeft;
        }
        // An unchanged prize ends the method, so a payout banner needs a different amount and an
        // earlier one that wasn't 0.
        if (data.nextPrizeAmount is { } prize && prize == oldPrizeAmount) return;
        if (oldPrizeAmount != 0)
            banner?.ShowNotification(NotificationType.PayJump,
                string.Format(CultureInfo.InvariantCulture, "<normal>Next payout level unlocked!</normal> <gradient>₹{0}</gradient>", Short(data.nextPrizeAmount ?? 0)), null, 3);
        oldPrizeAmount = data.nextPrizeAmount ?? 0;
    }

    public virtual void UpdateUserRank(UserDynamicLobbyDataBean data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _userRank = data.myRank.ToString(CultureInfo.InvariantCulture);
        _isUserBursted = data.isUserBurstout;
        // A player who is out is placed among all entrants, one still playing among those left,
        // for example 45/300 against 45/120.
        var text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _userRank, _isUserBursted ? data.totalPlayerCount : data.remainingPlayerCount);
        LegacyCanvas.Set(rankText, text);
        playersLeftPanel?.SetActive(false);
        rankPanel?.SetActive(true);
        tMTDetailedInfoComponent?.UpdateRankDetails(text);

        var rank = data.myRank;
        var delta = Math.Abs(myLastRank - rank);
        // With the defaults, 300 players left need a move of 15 ranks; 30 left give 1, which the
        // minimum raises to 2.
        var threshold = Math.Max(rankMinDelta, (int)Math.Floor(rankPercentageDelta / 100.0 * data.remainingPlayerCount));
        // Reaching rank 1 raises no rank banner, and neither does a move during the cooldown.
        var due = rank != 1 && !isCooldownActive && myLastRank >= 1 && delta >= threshold;
        // Rank 0 or a player who is out gets no banner; this return also leaves the last rank and
        // the cooldown untouched.
        if (due && (rank == 0 || _isUserBursted)) return;
        if (due)
        {
            StartCoolDown();
            // A smaller number is a better rank, so going from 40 to 20 is 20 ranks up.
            if (rank < myLastRank)
            {
                // The top 10 text is used only when the border is crossed: 14 to 9 gets it, while
                // 9 to 4 reports 5 ranks.
                var message = rank <= 10 && myLastRank >= 11
                    ? "<normal>You just moved to</normal> <gradient>top 10 RANKS</gradient>"
                    : string.Format(CultureInfo.InvariantCulture, "<normal>You just moved up</normal> <gradient>{0} RANKS</gradient>", delta);
                notificationComponent?.ShowNotification(NotificationType.RankUp, message, null, 3);
            }
            else
            {
                notificationComponent?.ShowNotification(NotificationType.RankDown,
                    string.Format(CultureInfo.InvariantCulture, "<normal>You just moved down</normal> <gradient>{0} RANKS</gradient>", delta), null, 3);
            }
        }
        // Stored even when nothing was announced, so the next move is measured from the previous
        // update and not from the last banner. With a threshold of 15, 40 to 30 to 20 stays
        // silent, while 40 to 20 in one step is announced.
        myLastRank = rank;
    }

    public virtual void UpdatePaidPlaces(TourneyPrizeListBean data) => tMTDetailedInfoComponent?.UpdatePrizeDetails(data);

    /// <summary>
    /// The flag is raised before the routine starts, so a rank update that comes next is already
    /// held back.
    /// </summary>
    private void StartCoolDown()
    {
        isCooldownActive = true;
        StopRoutine(coolDown);
        coolDown = SceneObject.ActiveInHierarchy ? StartRoutine(CoolDown()) : null;
    }

    private IEnumerator CoolDown()
    {
        for (var waited = 0L; waited < coolDownInterval; waited += 1000) yield return new WaitForSeconds(1);
        isCooldownActive = false;
        coolDown = null;
    }

    private void DrawBlindsTimer()
    {
        // A negative time leaves the last text standing.
        if (secondsToNextLevel >= 0) LegacyCanvas.Set(blindsUpTimerText, GameUtils.ConvertSecondsToMinutes(secondsToNextLevel, 0));
    }

    private IEnumerator BlindsTimer()
    {
        while (secondsToNextLevel >= 1)
        {
            yield return new WaitForSeconds(1);
            // Read after the wait, so a break pauses the countdown without ending the routine;
            // seconds that pass in a break are not taken off.
            if (isBreakRunning) continue;
            secondsToNextLevel -= 1;
            DrawBlindsTimer();
        }
        blindsTimer = null;
    }
}
