/*
 * Builds the list of round sections and the overview below it, and sets the strip above the list.
 * AddContent takes a section from the pool, fills its header and board, then adds the action rows.
 * The overview is one lasting object that AddOverviewContent shows and RemoveSectionsToPool hides,
 * while round sections go back to the pool. SetSplashData picks the splash strip, the bounty strip
 * or none, and moves the list's top edge to match.
 */
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableEvents.Model;

namespace TableClient.Features.HandHistory;

/// <summary>The hand details: one section per round with actions, then the overview; the tabs fitted at once.</summary>
public sealed class HandHistoryHandDetailsView : AHandDetailView
{
    /// <summary>The list's top edge below the round tabs, and below the tabs and a splash or bounty strip.</summary>
    public const float PlainTopOffset = -HandHistoryDetailsTemplate.TabsHeight;
    /// <summary>
    /// Negative because the offset is measured down from the top edge; the strip's height is added
    /// to that of the tabs.
    /// </summary>
    public const float StripTopOffset = -(HandHistoryDetailsTemplate.TabsHeight + HandHistoryDetailsTemplate.StripHeight);

    public HandHistoryDetailsOverviewContent? overview;
    public SceneObject? splashDataHolder, splashAmountHolder, megaSplashAmountHolder, bountyDataHolder;
    public Text? splashSharedDataText, splashTotalText, megaSplashTotalText, bountyTotalText;

    /// <summary>
    /// The strip over the list: a splash hand's drop (ordinary or mega, with the shared part when some players got
    /// one), else a bounty hand's bounty; the list's top edge moves down under a strip.
    /// </summary>
    public void SetSplashData(PlayerHandHistory? hand, double bb)
    {
        // Starts from the position without a strip, so a list lowered for an earlier hand moves
        // back up when this one has none.
        SetTopOffset(PlainTopOffset);
        // Null splash details or a drop of 0 fall through to the bounty check. A hand with both a
        // splash and a bounty shows the splash alone.
        if (hand?.splashDetails is { splash_drop_amount: > 0 } splash)
        {
            Show(bountyDataHolder, false);
            Show(splashDataHolder, true);
            // Both the shared amount and the number of receivers must be above 0: an amount of 50
            // with no receivers hides the line.
            var shared = splash.splash_shared_amount > 0 && splash.no_users_receiving_shared_bonus > 0;
            Show(splashSharedDataText?.SceneObject, shared);
            if (shared)
                LanguageModule.Translate(splashSharedDataText, AppStringKey.HandHistoryPopup_SplashShare, FontStyleKey.Regular, false, null,
                    HandHistoryConstants.GetAmountValue(splash.splash_shared_amount, bb, false), splash.no_users_receiving_shared_bonus);
            var amount = HandHistoryConstants.GetAmountValue(splash.splash_drop_amount, bb, false);
            // The mega and ordinary holders are switched as a pair, so one layout replaces the
            // other when hands change.
            Show(splashAmountHolder, !splash.is_mega_splash);
            Show(megaSplashAmountHolder, splash.is_mega_splash);
            if (splash.is_mega_splash) SetStripText(megaSplashTotalText, LanguageModule.GetTranslatedValue(AppStringKey.AppStaticConfig_SplashThePotConfig_MegaSplashFaqs_Title, "Mega Splash") + "\n" + amount);
            else SetStripText(splashTotalText, LanguageModule.GetTranslatedValue(AppStringKey.AppStaticConfig_SplashThePotConfig_TableSpecInfo_FeatureName, "Splash") + " " + amount);
            SetTopOffset(StripTopOffset);
            return;
        }

        // The holder must be alive as well, otherwise the list would move down for a strip that
        // cannot be shown.
        if (hand?.isBountyHand == true && EngineObject.IsAlive(bountyDataHolder))
        {
            Show(splashDataHolder, false);
            Show(bountyDataHolder, true);
            SetStripText(bountyTotalText, LanguageModule.GetTranslatedValue(AppStringKey.EndResultPopup_Bounty, "Bounty") + " " + TableClient.Table.Tournament.TournamentCurrencyFormatter.Format(null, hand.totalBountyWon ?? 0, true, false, false));
            SetTopOffset(StripTopOffset);
            return;
        }

        Show(splashDataHolder, false);
        Show(bountyDataHolder, false);
    }

    private void SetTopOffset(float top)
    {
        // Writes only when the edge really moves, and keeps the X offset, since the vector is
        // replaced as a whole.
        if (scrollArea?.Viewport is not { } viewport || viewport.OffsetMax.Y == top) return;
        viewport.OffsetMax = new System.Numerics.Vector2(viewport.OffsetMax.X, top);
    }

    private static void SetStripText(Text? text, string value)
    {
        if (text != null && text.Value != value) text.Value = value;
    }

    private static void Show(SceneObject? node, bool shown)
    {
        if (EngineObject.IsAlive(node) && node!.ActiveSelf != shown) node.SetActive(shown);
    }

    public override bool AdjustTabsImmediately => true;

    /// <summary>
    /// Returns null when no section can be taken, and the controller then skips that round's tab.
    /// OnContentAdded comes last, once the section has its rows.
    /// </summary>
    public HandHistoryDetailsContent? AddContent(string roundName, IReadOnlyList<string?>? communityCards, int expectedCardsCount, bool isEVCashout,
        bool isRit, bool isRitPlusOne, IReadOnlyList<string?>? doubleBoardCards, double bombPotAnte, double bigBlind, bool isBombPot,
        IReadOnlyList<PlayerAction?>? actions, IReadOnlyList<PlayerDetails?>? players)
    {
        if (TakeSection() is not { } section) return null;
        section.Initialize(roundName, communityCards, expectedCardsCount, isEVCashout, isRit, isRitPlusOne, doubleBoardCards, bombPotAnte, bigBlind,
            isBombPot, null, null);
        AddActionContents(section, actions, players, bigBlind, isBombPot);
        OnContentAdded(section);
        return section;
    }

    /// <summary>One row per action; in a bomb pot the antes are left to the bomb-pot strip.</summary>
    public static void AddActionContents(HandHistoryDetailsContent section, IReadOnlyList<PlayerAction?>? actions, IReadOnlyList<PlayerDetails?>? players,
        double bb, bool isBombPot)
    {
        if (actions == null) return;
        foreach (var action in actions)
        {
            // The && binds tighter than the ||: null actions are skipped in any hand, antes only
            // in a bomb pot. There, 6 antes and 2 bets give 2 rows; in an ordinary hand they give
            // 8.
            if (action == null || isBombPot && action.playerAction == HandHistoryConstants.RoundNamesServer.ANTE) continue;
            section.AddRow()?.Initialize(action, HandHistoryConstants.GetPlayerPositionByName(action.playerName, players), bb);
        }
    }

    /// <summary>
    /// Call it after the round sections are added: moving the overview to last sibling places it
    /// below those present at that moment.
    /// </summary>
    public void AddOverviewContent(PlayerHandHistory hand, HandHistoryTableDetails? details, string? userName)
    {
        if (overview == null) return;
        overview.SceneObject.SetActive(true);
        overview.SceneObject.SetAsLastSibling();
        overview.Initialize(hand, details, userName, scrollArea);
        OnContentAdded(overview);
    }

    protected override void RemoveSectionsToPool()
    {
        // The base method handles the round sections. The overview is not pooled, so its summary
        // is cleared and the object hidden until AddOverviewContent shows it again.
        base.RemoveSectionsToPool();
        if (EngineObject.IsAlive(overview))
        {
            overview!.summaryController?.Clear();
            overview.SceneObject.SetActive(false);
        }
    }
}
