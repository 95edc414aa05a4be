/*
 * Draws the summary of one hand at a time and is reused from hand to hand. A controller sets the
 * replay callback, pot and board, then calls AddRow per player and fills the row it gets back;
 * ClearRows returns the rows to the pool. Because nodes outlive a hand, SetTotalPot switches
 * between three exclusive pot layouts instead of building them. Missing or destroyed nodes are
 * mostly skipped, so a template may leave parts out.
 */
using Engine.Layout;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Localisation;
using TableClient.Table.Tournament;
using TableClient.Ui.Kit.Views;
using TableEvents.Model;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.HandHistory;

/// <summary>
/// The summary tab: the total pot (plain, with splash or with bounty), the board block and one row per player.
/// Rows come from <see cref="RowFactory"/> and are kept in a pool between hands.
/// </summary>
public sealed class HandHistorySummaryView : ABaseView<HandHistorySummaryView>
{
    public UiText? headerTotalPotText;
    public SceneObject? totalPotHolder;
    public UiText? totalPotText;
    public SceneObject? totalPotSplashHolder;
    public UiText? totalPotSplashText;
    public UiText? sharedSplashText;
    public SceneObject? splashAmountHolder;
    public UiText? splashAmountText;
    public SceneObject? megaSplashAmountHolder;
    public UiText? megaSplashAmountText;
    public SceneObject? bountyHolder;
    public UiText? totalPotBountyText;
    public UiText? bountyText;
    public Engine.Widgets.Button? rePlayerBtn;
    public HandHistoryCommunityComponent? communityComponent;
    public RectTransform? layoutRT;

    /// <summary>The node the rows are placed under (after any other content it holds).</summary>
    public SceneObject? rowsHolder;

    /// <summary>The view serves the overview page of the hand details, where splash is not shown.</summary>
    public bool isOverviewPage;

    /// <summary>
    /// Owns the rows, both shown and spare; RowFactory only supplies it with a way to build new
    /// ones.
    /// </summary>
    private readonly HandHistoryContentPool<HandHistorySummaryContent> rows = new();
    private Action? replayerClick;
    private bool replayerBound;

    /// <summary>Builds a new row under the given node.</summary>
    public Func<SceneObject, HandHistorySummaryContent?>? RowFactory { get => rows.Factory; set => rows.Factory = value; }

    public IReadOnlyList<HandHistorySummaryContent> Rows => rows.Shown;

    public Action? OnReplayerButtonClick => replayerClick;

    public static string TotalPotLabel => LanguageModule.GetTranslatedValue(AppStringKey.HandHistoryPopup_TotalPot, HandHistoryConstants.TOTAL_POT);

    public string? TotalPotText => totalPotText?.Value;

    /// <summary>The sibling index of the first row under <see cref="rowsHolder"/>.</summary>
    public int FirstRowIndex => Rows.Count > 0 ? Rows.Min(r => r.SceneObject.SiblingIndex) : 0;

    /// <summary>
    /// Can return null, in which case the caller skips that player.
    /// </summary>
    public HandHistorySummaryContent? AddRow() => rows.Take(rowsHolder);

    /// <summary>Every row off, back in the pool.</summary>
    public void ClearRows() => rows.ReleaseAll(r => { if (r.EvDetails != null) r.EvDetails.Active = false; });

    /// <summary>
    /// Called again for each hand. The button gets one listener, which reads the stored callback
    /// when pressed, so the latest hand is replayed and presses don't pile up handlers. If the
    /// button is still missing, the callback is kept and binding is tried on the next call.
    /// </summary>
    public void SetReplayerOnClick(Action? onClick)
    {
        replayerClick = onClick;
        if (replayerBound || rePlayerBtn == null) return;
        replayerBound = true;
        SetButtonClickListener(rePlayerBtn, () => replayerClick?.Invoke(), "rePlayerBtn is null");
    }

    /// <summary>
    /// The header repeats the pot of whichever layout is chosen, so every branch of SetTotalPot
    /// calls this.
    /// </summary>
    public void SetHeaderTotalPot(string amount)
    {
        if (!EngineObject.IsAlive(headerTotalPotText)) return;
        LanguageModule.SetFontAssetForLanguage(headerTotalPotText);
        headerTotalPotText!.Value = TotalPotLabel + ": " + amount;
    }

    /// <summary>
    /// Tries splash first, then bounty, then plain. A bounty hand with a splash drop of 5 therefore
    /// shows the splash layout and no bounty text; with a drop of 0, or on the overview page, it
    /// goes on to the bounty check.
    /// </summary>
    public void SetTotalPot(PlayerHandHistory hand, double bigBlind)
    {
        var pot = HandHistoryConstants.GetAmountValue(hand.totalPot, bigBlind, false);
        var splash = hand.splashDetails;
        if (!isOverviewPage && splash is { splash_drop_amount: > 0 })
        {
            Show(totalPotHolder, false);
            Show(bountyHolder, false);
            Show(totalPotSplashHolder, true);
            SetText(totalPotSplashText, pot);
            SetHeaderTotalPot(pot);
            // The shared-bonus line depends on the splash details alone, and its text is
            // translated only when it will be seen.
            var shared = splash.ShowsSharedBonus();
            Show(sharedSplashText?.SceneObject, shared);
            if (shared)
                LanguageModule.Translate(sharedSplashText, AppStringKey.HandHistoryPopup_SplashShare, FontStyleKey.Regular, false, null,
                    HandHistoryConstants.GetAmountValue(splash.splash_shared_amount, bigBlind, false), splash.no_users_receiving_shared_bonus);
            var drop = HandHistoryConstants.GetAmountValue(splash.splash_drop_amount, bigBlind, false);
            // Exactly one of the two amount blocks is on: the mega one puts the amount on a second
            // line, the ordinary one on the same line as its label.
            Show(splashAmountHolder, !splash.is_mega_splash);
            Show(megaSplashAmountHolder, splash.is_mega_splash);
            if (splash.is_mega_splash) SetText(megaSplashAmountText, LanguageModule.GetTranslatedValue(AppStringKey.AppStaticConfig_SplashThePotConfig_MegaSplashFaqs_Title, "Mega Splash") + "\n" + drop);
            else SetText(splashAmountText, LanguageModule.GetTranslatedValue(AppStringKey.AppStaticConfig_SplashThePotConfig_TableSpecInfo_FeatureName, "Splash") + " " + drop);
            return;
        }

        // The flag is nullable, and null counts as no bounty. Without a live bounty holder the
        // hand falls through to the plain layout, so its pot is still shown.
        if (hand.isBountyHand == true && EngineObject.IsAlive(bountyHolder))
        {
            Show(totalPotHolder, false);
            Show(totalPotSplashHolder, false);
            Show(bountyHolder, true);
            SetText(totalPotBountyText, pot);
            SetHeaderTotalPot(pot);
            // A missing bounty sum is shown as zero.
            SetText(bountyText, LanguageModule.GetTranslatedValue(AppStringKey.EndResultPopup_Bounty, "Bounty") + " " + TournamentCurrencyFormatter.Format(null, hand.totalBountyWon ?? 0, true, false, false));
            return;
        }

        // The plain layout also turns off the splash amount blocks, which an earlier hand may have
        // left on.
        Show(totalPotHolder, true);
        Show(totalPotSplashHolder, false);
        Show(splashAmountHolder, false);
        Show(megaSplashAmountHolder, false);
        Show(bountyHolder, false);
        SetText(totalPotText, pot);
        SetHeaderTotalPot(pot);
    }

    public void SetCommunityComponent(IReadOnlyList<string?>? board, IReadOnlyList<string?>? ritBoard, IReadOnlyList<string?>? thirdBoard,
        IReadOnlyList<string?>? doubleBoard, bool isRit, bool isBombPot, bool isDoubleBoard, double bigBlind, double bombPotAnte)
    {
        if (EngineObject.IsAlive(communityComponent))
            communityComponent!.Initialize(board, ritBoard, thirdBoard, doubleBoard, isRit, isBombPot, isDoubleBoard, bigBlind, bombPotAnte);
    }

    /// <summary>Lays the tab out again before the next drawing.</summary>
    public void ScheduleLayoutRebuild()
    {
        // Only marks the layout, so the controller can call it before the rows are filled. Nothing
        // is marked while the tab is inactive.
        if (EngineObject.IsAlive(layoutRT) && SceneObject.ActiveInHierarchy) layoutRT!.SceneObject.Scene?.Layout.MarkForRebuild(layoutRT);
    }

    protected override void OnDestroy()
    {
        // Lets go of the callback, which holds the last hand; a later press would then do nothing.
        replayerClick = null;
        base.OnDestroy();
    }

    private static void Show(SceneObject? node, bool shown)
    {
        // Accepts a null or destroyed node, and calls SetActive only on a real change of the
        // node's own flag, whatever its parents' state.
        if (EngineObject.IsAlive(node) && node!.ActiveSelf != shown) node.SetActive(shown);
    }
}
