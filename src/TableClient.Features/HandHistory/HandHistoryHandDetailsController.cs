/*
 * Turns one hand into round sections, matching tabs and a closing overview. Set drives it: SetData
 * asks GetData for the rounds that have actions, has the view build a section for each, and
 * numbers the tabs as sections succeed. The splash or bounty strip and the overview content
 * follow, and OnDataFinalize ends the pass. The overview is added after the rounds because its tab
 * takes the last index. Clear hands the sections back to the view's pool and hides the tabs.
 */
using TableEvents.Model;
using static TableClient.Features.HandHistory.HandHistoryConstants;

namespace TableClient.Features.HandHistory;

/// <summary>
/// Fills the details tab with one hand: a section per betting round that has actions (Pre-Flop, Flop, Turn,
/// River), each with its board and action rows, then the overview, with one tab per section and "Overview" last.
/// </summary>
public sealed class HandHistoryHandDetailsController : AHandDetailController<HandHistoryHandDetailsView>
{
    public const string OverviewTab = "Overview";

    /// <summary>One round section to build.</summary>
    public sealed class DictData
    {
        public string RoundName = "";
        public int ExpectedCardsLength;
        public List<PlayerAction>? PlayersActionsList;
        public bool IsEvCashout;
        public bool ShowBombPot;
    }

    /// <summary>
    /// A null hand or view leaves the tab as it stands. Missing table details give a big blind of
    /// 0, and the hand's own flag decides whether it is laid out as a bomb pot.
    /// </summary>
    public void Set(PlayerHandHistory? hand, HandHistoryTableDetails? details, string? userName)
    {
        if (hand == null || view == null) return;
        SetData(hand, details?.BigBlind ?? 0, userName, hand.isBombpotHand);
        view.SetSplashData(hand, details?.BigBlind ?? 0);
        view.AddOverviewContent(hand, details, userName);
        view.OnDataFinalize();
    }

    public void Clear()
    {
        view?.ClearToPool();
        tabsController?.SetTabsVisibility(false);
    }

    public void SetData(PlayerHandHistory hand, double bigBlind, string? userName, bool isBombPot)
    {
        if (view == null || hand.playerActionDetailMap == null) return;
        var map = GetData(hand.playerActionDetailMap, hand.playerDetailsData);
        var ritRound = GetRitRoundName(hand.communityRITCards);
        var hasRit2 = hand.communityRIT2Cards is { Count: > 0 };
        var tab = 0;
        foreach (var data in map.Values)
        {
            // GetData sets ShowBombPot for the pre-flop entry alone, so later rounds of a bomb pot
            // are built as ordinary sections.
            var bombPot = isBombPot && data.ShowBombPot;
            bool isRit = false, isRitPlusOne = false;
            // Only the section whose display name equals the run-it-twice round is marked, and it
            // gets one of the two flags: isRitPlusOne when the second extra board has cards,
            // otherwise isRit.
            if (hand.hasRit && data.RoundName == ritRound)
            {
                isRitPlusOne = hasRit2;
                isRit = !hasRit2;
            }
            var section = view.AddContent(data.RoundName, hand.communityCards, data.ExpectedCardsLength, data.IsEvCashout, isRit, isRitPlusOne,
                hand.communityCardsDoubleBoard, hand.ante ?? 0, bigBlind, bombPot, data.PlayersActionsList, hand.playerDetailsData);
            // A section the view could not supply uses up no tab index, so tab numbers stay in
            // step with the sections shown.
            if (section == null || data.PlayersActionsList == null) continue;
            SetTab(tab, data.RoundName);
            section.OnViewFinalize();
            tab++;
        }

        SetUserContent(userName);
        if (tab > 0 && tabsController != null)
        {
            // The counter now equals the number of round tabs: with Pre-Flop and Flop at 0 and 1,
            // the overview gets 2. A hand without sections skips this and keeps its tab selection.
            SetTab(tab, TableClient.Core.Localisation.LanguageModule.GetTranslatedValue(TableClient.Core.Localisation.AppStringKey.HandHistoryPopup_Overview, OverviewTab));
            tabsController.SetSelection(0, false);
        }
    }

    /// <summary>The rounds with actions, in order; the antes open the pre-flop section.</summary>
    public static Dictionary<string, DictData> GetData(PlayerActionDetail actions, IReadOnlyList<PlayerDetails?>? players)
    {
        var evRounds = GetEvCashoutRoundNames(players);
        // Antes are joined to the pre-flop actions in a new list, leaving the hand's own lists
        // unchanged: 2 antes and 3 actions give 5 entries, and a null PREFLOP counts as empty.
        var preFlop = actions.ANTE is { Count: > 0 } ante ? [.. ante, .. actions.PREFLOP ?? []] : actions.PREFLOP;
        var map = new Dictionary<string, DictData>();
        foreach (var (type, list) in new[]
                 {
                     (RoundType.PRE_FLOP, preFlop), (RoundType.FLOP, actions.FLOP), (RoundType.TURN, actions.TURN), (RoundType.RIVER, actions.RIVER),
                 })
        {
            AddData(map, new DictData
            {
                RoundName = GetRoundNameDisplayable(type), ExpectedCardsLength = GetCardsLength(type), PlayersActionsList = list,
                IsEvCashout = evRounds.Contains(GetRoundNameServer(type)), ShowBombPot = type == RoundType.PRE_FLOP,
            });
        }
        return map;
    }

    /// <summary>
    /// Drops rounds whose list is null or empty, which is why SetData meets only rounds with
    /// actions.
    /// </summary>
    public static void AddData(Dictionary<string, DictData> map, DictData data)
    {
        if (data.PlayersActionsList is { Count: > 0 }) map[data.RoundName] = data;
    }

    /// <summary>The user's rows of every section tinted in place.</summary>
    public void SetUserContent(string? userName)
    {
        if (view == null) return;
        foreach (var section in view.Sections) HandHistoryConstants.SetUserContent(section.Rows, userName, -1);
    }
}
