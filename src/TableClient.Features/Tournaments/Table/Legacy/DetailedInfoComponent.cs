/*
 * Shows live tournament figures in a panel that is filled from lobby data and hides when the
 * pointer leaves it. Create builds a column of labelled lines and leaves the panel off. ShowPopup
 * must come before UpdateDetails, which ignores data while the panel is inactive; the pay jump,
 * prize and rank updates have no such check. UpdateDetails also restarts the level countdown,
 * which runs in LevelTimer and shares secondsToNextLevel and isBreakRunning with it. The component
 * sits on the panel itself, so hiding the panel runs OnDisable, which stops the countdown.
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

namespace TableClient.Features.Tournaments.Table.Legacy;

/// <summary>
/// The older info strip's detail popup: level and time to the next one, blinds now and next, the next break, the
/// prizes, the user's rank, the field, the pay jump, the stacks and the prize rows. Leaving it with the pointer hides it.
/// </summary>
public class DetailedInfoComponent : Component, IPointerExitHandler
{
    /// <summary>
    /// Prizes with this coin type show a ticket mark in place of an amount.
    /// </summary>
    public const int TicketPrizeId = 8;
    public static readonly Vector2 PopupSize = new(760, 1020);

    public SceneObject? popup { get; set; }
    public Text? levelValue { get; set; }
    public Text? nextLevelTime { get; set; }
    public Text? blindsValue { get; set; }
    public Text? anteValue { get; set; }
    public Text? nextBlindsValue { get; set; }
    public Text? nextAnteValue { get; set; }
    public Text? nextBreakValue { get; set; }
    public Text? totalPrizeValue { get; set; }
    public Text? firstPrizeValue { get; set; }
    public SceneObject? firstPrizeTicket { get; set; }
    public Text? nextPrizeValue { get; set; }
    public Text? nextPrizeRank { get; set; }
    public SceneObject? nextPrizeTicket { get; set; }
    public Text? rankValue { get; set; }
    public Text? entrantsValue { get; set; }
    public Text? reEntriesValue { get; set; }
    public Text? paidValue { get; set; }
    public SceneObject? paidLine { get; set; }
    public Text? payJumpValue { get; set; }
    public Text? payJumpRank { get; set; }
    public SceneObject? payJumpTicket { get; set; }
    public Text? largestStackValue { get; set; }
    public Text? averageStackValue { get; set; }
    public Text? smallestStackValue { get; set; }
    public SceneObject? prizeRowContainer { get; set; }
    /// <summary>
    /// Freezes the level countdown while true; UpdateDetails sets it from each update it accepts.
    /// </summary>
    public bool isBreakRunning { get; set; }

    /// <summary>
    /// Spare rows for the prize list, collected afresh on each UpdatePrizeDetails call.
    /// </summary>
    private readonly Queue<RankPrizeData> rankPrizes = new();
    /// <summary>
    /// Handle of the level countdown, kept so that a new count or OnDisable can stop the old one.
    /// </summary>
    private Routine? levelTimer;
    private int secondsToNextLevel;

    public int SecondsToNextLevel => secondsToNextLevel;

    public static DetailedInfoComponent Create(SceneObject parent)
    {
        var popup = LegacyCanvas.Panel(parent, nameof(DetailedInfoComponent), new Vector2(0, -PopupSize.Y / 2 - 60), PopupSize).SceneObject;
        var view = popup.AddComponent<DetailedInfoComponent>();
        view.popup = popup;
        // Height of the next line, starting at 1020 / 2 - 50 = 460. Row captures this variable and
        // lowers it by 44, so lines land at 460, 416, 372 and so on, in the order of the calls
        // below.
        var y = PopupSize.Y / 2 - 50;
        (Text Label, Text Value) Row(string name, Func<string> label)
        {
            var line = new SceneObject(name + "Line", popup);
            line.Transform.AnchoredPosition = new Vector2(0, y);
            var l = LegacyCanvas.Line(line, name + "Label", new Vector2(-200, 0), 300, 24, TournamentViewArt.Muted);
            // The label is bound to a function rather than a fixed string so that it can be
            // composed again in the current display language.
            LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(l), label);
            var v = LegacyCanvas.Line(line, name, new Vector2(90, 0), 320, 26);
            y -= 44;
            return (l, v);
        }
        view.levelValue = Row("Level", () => LanguageModule.GetTranslatedValue(AppStringKey.Common_LevelColumnLabel, "Level")).Value;
        view.nextLevelTime = Row("NextLevelTime", () => LanguageModule.GetTranslatedValue(AppStringKey.Common_NextLevelLabel, "Next Level")).Value;
        view.blindsValue = Row("Blinds", () => LanguageModule.GetTranslatedValue(AppStringKey.Common_BlindsLabel, "Blinds")).Value;
        view.anteValue = Row("Ante", () => LanguageModule.GetTranslatedValue(AppStringKey.Common_AnteLabel, "Ante")).Value;
        view.nextBlindsValue = Row("NextBlinds", () => ClientTexts.Get(ClientTextKey.Client_NextBlinds)).Value;
        view.nextAnteValue = Row("NextAnte", () => ClientTexts.Get(ClientTextKey.Client_NextAnte)).Value;
        view.nextBreakValue = Row("NextBreak", () => LanguageModule.GetTranslatedValue(AppStringKey.Common_NextBreakLabel, "Next Break")).Value;
        view.totalPrizeValue = Row("TotalPrize", () => LanguageModule.GetTranslatedValue(AppStringKey.Common_TotalPrizeLabel, "Total Prize")).Value;
        view.firstPrizeValue = Row("FirstPrize", () => LanguageModule.GetTranslatedValue(AppStringKey.Common_FirstPrizeLabel, "First Prize")).Value;
        // Row has already moved y down, so y + 44 is the line just added: First Prize is the ninth
        // line, at 108, y is now 64, and the mark goes back to 108. Placed after another Row call,
        // the mark would land on that line instead.
        view.firstPrizeTicket = LegacyCanvas.Mark(popup, "FirstPrizeTicket", new Vector2(300, y + 44), 30, TournamentViewArt.Gold, "T").SceneObject;
        view.nextPrizeValue = Row("NextPrize", () => LanguageModule.GetTranslatedValue(AppStringKey.Common_NextPrizeLabel, "Next Prize")).Value;
        view.nextPrizeRank = LegacyCanvas.Line(popup, "NextPrizeRank", new Vector2(300, y + 44), 160, 20, TournamentViewArt.Muted);
        view.nextPrizeTicket = LegacyCanvas.Mark(popup, "NextPrizeTicket", new Vector2(300, y + 44), 30, TournamentViewArt.Gold, "T").SceneObject;
        view.rankValue = Row("Rank", () => LanguageModule.GetTranslatedValue(AppStringKey.Common_MyRankLabel, "My Rank")).Value;
        view.entrantsValue = Row("Entrants", () => LanguageModule.GetTranslatedValue(AppStringKey.Common_EntrantsLabel, "Entrants")).Value;
        view.reEntriesValue = LegacyCanvas.Line(popup, "ReEntries", new Vector2(300, y + 44), 200, 20, TournamentViewArt.Muted);
        var paid = Row("Paid", () => LanguageModule.GetTranslatedValue(AppStringKey.Common_PaidLabel, "Paid"));
        view.paidValue = paid.Value;
        // Line nests its text in a row node, so two steps up from the label reach the whole Paid
        // line, and switching that off hides label and value together.
        view.paidLine = paid.Label.SceneObject.Parent!.Parent;
        view.payJumpValue = Row("PayJump", () => LanguageModule.GetTranslatedValue(AppStringKey.Common_PayJumpLabel, "Pay Jump")).Value;
        view.payJumpRank = LegacyCanvas.Line(popup, "PayJumpRank", new Vector2(300, y + 44), 160, 20, TournamentViewArt.Muted);
        view.payJumpTicket = LegacyCanvas.Mark(popup, "PayJumpTicket", new Vector2(300, y + 44), 30, TournamentViewArt.Gold, "T").SceneObject;
        view.largestStackValue = Row("LargestStack", () => LanguageModule.GetTranslatedValue(AppStringKey.Common_LargestLabel, "Largest")).Value;
        view.averageStackValue = Row("AverageStack", () => LanguageModule.GetTranslatedValue(AppStringKey.Common_AverageLabel, "Average")).Value;
        view.smallestStackValue = Row("SmallestStack", () => LanguageModule.GetTranslatedValue(AppStringKey.Common_SmallestLabel, "Smallest")).Value;
        var rows = new SceneObject("PrizeRows", popup);
        rows.Transform.AnchoredPosition = new Vector2(0, y - 10);
        view.prizeRowContainer = rows;
        // A ticket mark and its amount take turns, so the marks stay off until data names a ticket
        // prize.
        foreach (var mark in new[] { view.firstPrizeTicket, view.nextPrizeTicket, view.payJumpTicket }) mark.SetActive(false);
        popup.SetActive(false);
        return view;
    }

    private static string Short(double value) => StringUtility.GetKMBT(value, allowTrailingZeros: true);

    /// <summary>
    /// Null gives an empty string, so a missing first number with 120 players reads "/120".
    /// </summary>
    private static string Whole(int? value) => value?.ToString(CultureInfo.InvariantCulture) ?? string.Empty;

    public virtual void UpdateDetails(DynamicLobbyDataBean data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // An inactive panel skips the whole update, break flag and countdown included, so its
        // figures date from the last update made while it was shown.
        if (popup is not { ActiveInHierarchy: true }) return;
        isBreakRunning = data.isTourneyOnBreak == true;
        // A missing blind level leaves the earlier texts in place, unlike the amounts below, where
        // null is drawn as zero.
        if (data.currentBlindLevel is { } current)
        {
            LegacyCanvas.Set(blindsValue, Short(current.smallBlind) + "/" + Short(current.bigBlind));
            LegacyCanvas.Set(anteValue, string.Format(CultureInfo.InvariantCulture, "({0})", Short(current.ante)));
            LegacyCanvas.Set(levelValue, TournamentUtils.SafeFormat(LanguageModule.GetTranslatedValue(AppStringKey.Common_LevelLabel, "Level {0}"), "Level {0}",
                current.tournamentLevel.ToString(CultureInfo.InvariantCulture)));
        }
        if (data.nextBlindLevel is { } next)
        {
            LegacyCanvas.Set(nextBlindsValue, Short(next.smallBlind) + "/" + Short(next.bigBlind));
            LegacyCanvas.Set(nextAnteValue, string.Format(CultureInfo.InvariantCulture, "({0})", Short(next.ante)));
        }
        LegacyCanvas.Set(totalPrizeValue, "₹" + Short(data.totalPrizePool ?? 0));
        // Seconds become minutes by dividing by 60, so 600 reads as 10 mins; null clears the text.
        LegacyCanvas.Set(nextBreakValue, data.nextBreakInSeconds is { } toBreak
            ? TournamentUtils.SafeFormat(LanguageModule.GetTranslatedValue(AppStringKey.TournamentConstant_NextBreakStartsInText, "Break time starts in {0} mins"),
                "Break time starts in {0} mins", (toBreak / 60).ToString(CultureInfo.InvariantCulture))
            : string.Empty);
        if (data.nextLevelInSec is { } seconds)
        {
            secondsToNextLevel = seconds;
            DrawLevelTime();
            // The old countdown must stop first, or two would lower the shared seconds and the
            // time would run at double speed.
            StopRoutine(levelTimer);
            levelTimer = StartRoutine(LevelTimer());
        }
        LegacyCanvas.Set(largestStackValue, Short(data.largestStack ?? 0));
        LegacyCanvas.Set(averageStackValue, Short(data.averageStack ?? 0));
        LegacyCanvas.Set(smallestStackValue, Short(data.smallestStack ?? 0));
        LegacyCanvas.Set(paidValue, Whole(data.paidPlaces) + "/" + Whole(data.uniquePlayerCount));
        Prize(firstPrizeValue, firstPrizeTicket, data.firstPrizeCoinTypeId, data.firstPrizeAmount);
        Prize(nextPrizeValue, nextPrizeTicket, data.nextPrizeCoinTypeId, data.nextPrizeAmount);
        LegacyCanvas.Set(nextPrizeRank, ClientTexts.Get(ClientTextKey.Client_RankInBrackets, Whole(data.nextPrizeRank)));
        LegacyCanvas.Set(entrantsValue, Whole(data.remainingPlayerCount) + "/" + Whole(data.uniquePlayerCount));
        LegacyCanvas.Set(reEntriesValue, ClientTexts.Get(ClientTextKey.Client_ReEntriesInBrackets, Whole(data.reentryRebuyCount)));
    }

    /// <summary>
    /// Shows either the ticket mark or the amount. For a ticket the text is hidden and keeps its
    /// old value; a null coin type counts as money, and a null amount as zero.
    /// </summary>
    private static void Prize(Text? value, SceneObject? ticket, int? coinTypeId, double? amount)
    {
        var isTicket = coinTypeId == TicketPrizeId;
        ticket?.SetActive(isTicket);
        value?.SceneObject.SetActive(!isTicket);
        if (!isTicket) LegacyCanvas.Set(value, "₹" + Short(amount ?? 0));
    }

    public virtual void UpdatePayJumpDetails(DynamicLobbyDataBean data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // The pay jump takes over from the Paid line; nothing in this class switches that line on
        // again.
        paidLine?.SetActive(false);
        var isTicket = data.nextPayJumpCoinTypeId == TicketPrizeId;
        payJumpTicket?.SetActive(isTicket);
        payJumpValue?.SceneObject.SetActive(!isTicket);
        if (!isTicket) LegacyCanvas.Set(payJumpValue, "₮" + Short(data.nextPayJumpAmount ?? 0));
        LegacyCanvas.Set(payJumpRank, ClientTexts.Get(ClientTextKey.Client_RankInBrackets, Whole(data.nextPayJumpRank)));
    }

    /// <summary>One row a prize: the hidden rows are taken again (each once) before new ones are made.</summary>
    public virtual void UpdatePrizeDetails(TourneyPrizeListBean data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (prizeRowContainer == null) return;
        // Drops spares left from the previous call, since the scan below finds those rows again
        // and would queue them twice.
        rankPrizes.Clear();
        // Inactive rows are included because rows hidden by an earlier, longer list are still
        // children here. With five rows and three prizes, three are reused and two stay hidden.
        foreach (var row in prizeRowContainer.GetComponentsInChildren<RankPrizeData>(includeInactive: true))
        {
            row.SceneObject.SetActive(false);
            rankPrizes.Enqueue(row);
        }
        var y = 0f;
        // A null list is treated as empty, which leaves the old rows hidden.
        foreach (var prize in data.prizeList ?? [])
        {
            // A null entry takes no row and leaves no gap.
            if (prize == null) continue;
            var row = rankPrizes.Count > 0 ? rankPrizes.Dequeue() : RankPrizeData.Create(prizeRowContainer);
            row.SceneObject.Transform.AnchoredPosition = new Vector2(0, y);
            y -= RankPrizeData.RowSize.Y;
            row.InitializeData(prize);
        }
    }

    /// <summary>
    /// Null clears the text; the rank is written even while the panel is hidden.
    /// </summary>
    public virtual void UpdateRankDetails(string? rank) => LegacyCanvas.Set(rankValue, rank);

    public virtual void ShowPopup() => popup?.SetActive(true);

    public virtual void HidePopup() => popup?.SetActive(false);

    public void OnPointerExit(PointerEventData e) => HidePopup();

    /// <summary>
    /// Also runs when a parent is switched off. The remaining seconds stay stored, but ticking
    /// resumes only when UpdateDetails brings a new level time.
    /// </summary>
    protected override void OnDisable()
    {
        StopRoutine(levelTimer);
        levelTimer = null;
    }

    /// <summary>
    /// A negative count shows nothing, while 0 is still drawn as a time.
    /// </summary>
    private void DrawLevelTime() => LegacyCanvas.Set(nextLevelTime, secondsToNextLevel < 0 ? string.Empty : GameUtils.ConvertSecondsToMinutes(secondsToNextLevel, 0));

    private IEnumerator LevelTimer()
    {
        while (secondsToNextLevel >= 1)
        {
            yield return new WaitForSeconds(1);
            // During a break the loop keeps waiting without lowering the count, so 90 seconds left
            // stays 90 until the flag clears.
            if (isBreakRunning) continue;
            secondsToNextLevel -= 1;
            DrawLevelTime();
        }
        levelTimer = null;
    }
}
