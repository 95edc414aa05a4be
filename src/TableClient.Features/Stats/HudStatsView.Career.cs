/*
 * Runs the career tab as a loop of request and callback. Loading a player on a tournament table
 * drops the held reply, hooks the handlers again and asks for skill scores and trophies. While the
 * panel is enabled, replies arrive as bus events, are merged into SkillScoreData and reach
 * SetCareerData through SkillScoreDataLoadedCallback. The selected user id picks the entry that is
 * drawn, so it is set before a request leaves. The chosen view is static, which makes one choice
 * hold for the panels of all tables. The skill-score card shares the same request and held data.
 */
using System.Globalization;
using TableClient.Core.Localisation;
using Engine.Scene;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features.Promotions;
using TableClient.Features.Stats.SkillScore;
using TableClient.Table.FeatureContracts.Stats;
using TableClient.Core.Host;
using TableClient.Core.Models.Host;
using TableClient.Table;
using TableClient.Table.Views.Seats;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Stats;

/// <summary>
/// The tournament career of the player panel: the rank and points strip, the career figures, the best and latest
/// finishes, the trophy strip, and the skill-score card for the shown player or a player tapped in the break
/// leaderboard. The figures come from the host's skill-score reply, held here and offered to the card.
/// </summary>
public sealed partial class HudStatsView
{
    /// <summary>
    /// English fallbacks, used when the translated button text is looked up.
    /// </summary>
    public const string ViewDetailsText = "View Details";
    public const string ViewAndCompareText = "View & Compare";
    /// <summary>
    /// The length sets how far the view control steps before it wraps, and the positions match the
    /// indexes in ApplyTournamentPanel. A new entry needs a case there and in
    /// TournamentDropdownOption.
    /// </summary>
    public static readonly string[] TournamentDropdownOptions = ["Career", "Top Scores", "Recent"];

    /// <summary>The career view control's choice <paramref name="index"/> in the display language.</summary>
    public static string TournamentDropdownOption(int index) => Math.Clamp(index, 0, TournamentDropdownOptions.Length - 1) switch
    {
        0 => LanguageModule.GetTranslatedValue(AppStringKey.HudStatsConstant_CareerTab, TournamentDropdownOptions[0]),
        1 => ClientTexts.Get(ClientTextKey.Client_CareerTopScores),
        _ => ClientTexts.Get(ClientTextKey.Client_CareerRecent),
    };

    private static string ViewAndCompare => LanguageModule.GetTranslatedValue(AppStringKey.GameStatsPrompt_CareerPopup_View_Compare, ViewAndCompareText);

    private static string ViewDetails => LanguageModule.GetTranslatedValue(AppStringKey.GameStatsPrompt_CareerPopup_ViewDetails, ViewDetailsText);

    /// <summary>The career view shared by the panels of all tables: figures, top finishes or latest finishes.</summary>
    private static int _globalTournamentDropdownIndex;

    /// <summary>
    /// Key of the entry to draw from a skill-score reply. It follows the shown player on each
    /// fetch, but a tap in the break leaderboard points it at the tapped player, so it can differ
    /// from currentUserId.
    /// </summary>
    private string? _selectedUserId;
    /// <summary>
    /// The handlers below are created once and kept, so that removing and adding them concerns the
    /// same delegate.
    /// </summary>
    private Action<SkillScoreDataImplementation>? _careerHandler;
    private Action? _trophyHandler;
    private Action? _restoreHandler;
    private Action<TournamentSkillScoreDataEvent>? _skillScoreEventHandler;
    private Action<TournamentTrophyCabinetDataEvent>? _trophyEventHandler;
    private Action<BreakLeaderboardRowClickedEvent>? _leaderboardEventHandler;
    /// <summary>
    /// Whether the three bus handlers are attached now; only SetCareerSubscription changes it.
    /// </summary>
    private bool _careerSubscribed;

    public SceneObject? careerToggle { get; set; }
    public SceneObject? careerHolder { get; set; }
    public SceneObject? careerActiveState { get; set; }
    public SceneObject? careerInactiveState { get; set; }
    public TournamentStats? tournamentStats { get; set; }
    public UiText? totalCashesText { get; set; }
    public UiText? tournamentsWonText { get; set; }
    public UiText? tournamentCashedText { get; set; }
    public UiText? tournamentsPlayedText { get; set; }
    public UiText? biggestScoreText { get; set; }
    public UiText? finalTableText { get; set; }
    public UiText? compareStatsText { get; set; }
    public UiText? poyViewAndCompareTxt { get; set; }
    /// <summary>The career view control (a button stepping through the three views) and its caption.</summary>
    public SceneObject? tournamentDropdown { get; set; }
    public UiText? tournamentDropdownCaption { get; set; }
    public SceneObject? tournamentCareerPanel { get; set; }
    public CareerHistory? topScoresPanel { get; set; }
    public CareerHistory? recentScoresPanel { get; set; }
    public SceneObject? skillScoreGameObject { get; set; }
    public UiText? skillScoreText { get; set; }
    public SceneObject? trophyCabinetPanel { get; set; }
    public ITrophyCabinet? TrophyCabinet { get; set; }

    /// <summary>Makes room for the career tab among the others (tournament tables) or gives it back.</summary>
    public Action<bool>? ArrangeCareerTabs { get; set; }

    /// <summary>The table's skill-score card; found through the table's tournament handler when not set.</summary>
    public SkillScorePopupView? _skillScoreStatsPopupScript { get; set; }

    /// <summary>Sends a message to the host; the host sender unless replaced (tests, the gallery).</summary>
    public Action<string, object> SendToHost { get; set; } = static (name, payload) => RNBridgeService.SendToReactNative(name, payload);

    public static int GlobalTournamentDropdownIndex => _globalTournamentDropdownIndex;

    /// <summary>
    /// Goes back to the career figures for all tables. It redraws nothing: a panel takes the new
    /// value when its dropdown is next reset or its career tab opened.
    /// </summary>
    public static void ResetTournamentSelection() => _globalTournamentDropdownIndex = 0;

    public string? GetSelectedUserId() => _selectedUserId;

    private bool IsTourneyTable => _singleTableHandler?.GetTableData()?.IsTourney == true;

    /// <summary>
    /// Null until a table with data is bound, so callers compare it or check it before use.
    /// </summary>
    private string? LocalUserId => _singleTableHandler?.GetTableData()?.UserId;

    /// <summary>
    /// The shown player's id in the text form that reply maps and the local user id use, written
    /// without regard to the machine's culture.
    /// </summary>
    private string CurrentUserText => currentUserId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Binding may come before the table's data, in which case the table counts as no tournament
    /// and the career parts stay hidden until OnPlayerLoaded looks again.
    /// </summary>
    partial void OnTableBound() => EnableTournamentHud(IsTourneyTable);

    /// <summary>
    /// Bus replies are taken only between enabling and disabling, so a disabled panel does not
    /// react to them.
    /// </summary>
    partial void OnPanelEnabled() => SetCareerSubscription(true);

    partial void OnPanelDisabled() => SetCareerSubscription(false);

    partial void OnOtherTabShown()
    {
        // Leaves the career tab's header in its inactive look, which also makes
        // EnableTrophyCabinetPanel ignore trophy replies that come while another tab is open.
        HideTVLTab();
        careerHolder?.SetActive(false);
        careerActiveState?.SetActive(false);
        careerInactiveState?.SetActive(true);
    }

    partial void OnPlayerLoaded()
    {
        if (IsTourneyTable)
        {
            // The table's data may have come after the panel was bound: the career parts follow the table.
            if (careerToggle is { ActiveSelf: false }) ShowTournamentParts(true);
            // Must come before the two fetches: it detaches the handlers of the previous player,
            // and the fetches attach them again. Run after them, it would leave the replies
            // without a listener.
            ResetListeners();
            tournamentStats?.ResetData();
            FetchSkillScore();
            FetchTrophyCabinetData();
            SetPoyButtonText();
            // Draws the view already chosen; despite the name, the shared choice is not set back
            // to the first one.
            ResetTournamentDropdown();
        }
        // Runs for cash tables too, outside the tournament check.
        SetTVLStatus();
    }

    private void SetCareerSubscription(bool on)
    {
        // Enabling twice would otherwise attach the handlers twice and process each reply twice.
        if (on == _careerSubscribed) return;
        _skillScoreEventHandler ??= OnSkillScoreDataReceived;
        _trophyEventHandler ??= OnTrophyCabinetDataReceived;
        _leaderboardEventHandler ??= OnBreakLeaderboardRowClicked;
        if (on)
        {
            EventBus.Subscribe(_skillScoreEventHandler);
            EventBus.Subscribe(_trophyEventHandler);
            EventBus.Subscribe(_leaderboardEventHandler);
        }
        else
        {
            EventBus.Unsubscribe(_skillScoreEventHandler);
            EventBus.Unsubscribe(_trophyEventHandler);
            EventBus.Unsubscribe(_leaderboardEventHandler);
        }
        _careerSubscribed = on;
    }

    public void EnableTournamentHud(bool enable)
    {
        // Asked only on tournament tables; hiding the parts sends nothing to the host.
        if (enable) FetchSkillScore();
        ShowTournamentParts(enable);
    }

    /// <summary>The strip and the career tab shown or hidden, and the lists' handlers attached once.</summary>
    private void ShowTournamentParts(bool enable)
    {
        tournamentStats?.SceneObject.SetActive(enable);
        careerToggle?.SetActive(enable);
        ArrangeCareerTabs?.Invoke(enable);
        // Removed before being set, because this method can run more than once for a panel, on
        // binding and again on loading a player.
        topScoresPanel?.RemoveListeners();
        topScoresPanel?.SetListeners();
        recentScoresPanel?.RemoveListeners();
        recentScoresPanel?.SetListeners();
    }

    /// <summary>The career tab: its body alone, with the chosen career view.</summary>
    public void OnCareerClick()
    {
        // The two other bodies and their headers are switched off by hand here, since the tabs do
        // not exclude each other by themselves.
        gameStatsHolder?.SetActive(false);
        badBeatCounterHolder?.SetActive(false);
        gameStatsActiveState?.SetActive(false);
        gameStatsInactiveState?.SetActive(true);
        badBeatCounterActiveState?.SetActive(false);
        badBeatCounterInactiveState?.SetActive(true);
        careerHolder?.SetActive(true);
        careerActiveState?.SetActive(true);
        careerInactiveState?.SetActive(false);
        ShownTab = HudStatsType.CareerStat;
        footer?.SetActive(false);
        // The view may have been changed on another table since this panel was last drawn, so the
        // shared index is applied again.
        ApplyTournamentPanel(_globalTournamentDropdownIndex);
        // Comes after the career header and body are switched on, because the method returns early
        // while either is inactive.
        EnableTrophyCabinetPanel();
    }

    /// <summary>The career view control steps to the next view; the choice is shared by every table's panel.</summary>
    public void OnTournamentDropdownClick() => OnTournamentDropdownChanged((_globalTournamentDropdownIndex + 1) % TournamentDropdownOptions.Length);

    /// <summary>
    /// Stores the choice before drawing it. Other open panels are not redrawn here; they pick the
    /// index up on their next player or career tap.
    /// </summary>
    public void OnTournamentDropdownChanged(int index)
    {
        _globalTournamentDropdownIndex = index;
        tournamentDropdownCaption?.SetText(TournamentDropdownOption(index));
        ApplyTournamentPanel(index);
    }

    /// <summary>
    /// Shows one of three views: index 1 turns on the top scores and turns off the other two. An
    /// index outside 0 to 2 hides all three, whereas the caption text clamps it.
    /// </summary>
    public void ApplyTournamentPanel(int index)
    {
        tournamentCareerPanel?.SetActive(index == 0);
        topScoresPanel?.SceneObject.SetActive(index == 1);
        recentScoresPanel?.SceneObject.SetActive(index == 2);
    }

    public void ResetTournamentDropdown()
    {
        tournamentDropdownCaption?.SetText(TournamentDropdownOption(_globalTournamentDropdownIndex));
        ApplyTournamentPanel(_globalTournamentDropdownIndex);
    }

    /// <summary>Asks for the shown player's card, and the user's too when they differ (the shown player first).</summary>
    public void FetchSkillScore()
    {
        // Cleared so that the coming reply is held as new data and not merged into that of the
        // previous player.
        SkillScoreData = null;
        var local = LocalUserId;
        Log.Log("HudStatsView :: FetchSkillScore for local user " + local);
        string[] ids;
        // With local user 7, showing player 7 asks for "7" alone, while showing player 42 asks for
        // "42" and "7", which gives the card both sides of a comparison.
        if (local == CurrentUserText)
        {
            _selectedUserId = local;
            ids = [CurrentUserText];
        }
        else
        {
            _selectedUserId = CurrentUserText;
            ids = [CurrentUserText, local ?? ""];
        }
        // Hooked before sending, so that a reply finds the listener in place.
        HookCareerData();
        SendToHost(RnFeatureEvents.PokerTableGetWinnerStats, new SkillScoreApiParams(_singleTableHandler?.tableID, ids, true));
    }

    /// <summary>
    /// Removing first keeps one subscription however often a fetch runs; removing a handler that is
    /// not attached does nothing.
    /// </summary>
    private void HookCareerData()
    {
        _careerHandler ??= SetCareerData;
        SkillScoreDataLoadedCallback -= _careerHandler;
        SkillScoreDataLoadedCallback += _careerHandler;
    }

    public void OnSkillScoreDataReceived(TournamentSkillScoreDataEvent e)
    {
        // A reply without data, or one that comes before a table is bound, is ignored.
        if (_singleTableHandler == null || e?.Data == null) return;
        SetSkillScoreDataPojo(e.Data);
    }

    /// <summary>Merges a reply into the held data (or holds it) and tells the listeners on a tournament table.</summary>
    public void SetSkillScoreDataPojo(SkillScoreDataPojo.Root data)
    {
        // A second reply for the same request adds to the first. The fetch methods set the held
        // data to null, which is what starts a new collection.
        if (SkillScoreData != null) SkillScoreData.Merge(data);
        else SkillScoreData = new SkillScoreDataImplementation { SkillScoreDataPojo = data };
        Log.Log("HudStatsView :: skill-score data held for " + string.Join(",", SkillScoreData.SkillScoreDataPojo.Keys));
        // On other tables the data are held but nobody is told, so the labels keep their text.
        if (IsTourneyTable) SkillScoreDataLoadedCallback?.Invoke(SkillScoreData);
    }

    /// <summary>The career figures and lists of the shown player; data without that player change nothing.</summary>
    public void SetCareerData(SkillScoreDataImplementation? dataPojo)
    {
        // Compares by the selected id, so a reply holding only other players leaves the labels as
        // they were. The lists below get their rows from the same entry.
        if (dataPojo?.SkillScoreDataPojo == null || _selectedUserId == null || !dataPojo.SkillScoreDataPojo.TryGetValue(_selectedUserId, out var entry) || entry == null) return;
        totalCashesText?.SetText(Tmt(entry.TotalWinnings));
        biggestScoreText?.SetText(Tmt(entry.BiggestScore));
        tournamentsWonText?.SetText(entry.TournamentWon.ToString(CultureInfo.InvariantCulture));
        tournamentsPlayedText?.SetText(entry.TournamentPlayed.ToString(CultureInfo.InvariantCulture));
        tournamentCashedText?.SetText(string.Format(CultureInfo.InvariantCulture, "{0}", entry.TournamentCashed));
        finalTableText?.SetText(entry.FinalTables.ToString(CultureInfo.InvariantCulture));
        tournamentStats?.SetData(entry.SkillScoreRank, 0, entry.SkillScore, 0);
        topScoresPanel?.OnReceivedData?.Invoke(entry.TopScores);
        recentScoresPanel?.OnReceivedData?.Invoke(entry.RecentActivities);
    }

    /// <summary>
    /// Puts the currency sign before the shortened amount, as for total winnings and biggest score.
    /// </summary>
    private static string Tmt(double amount) => "₮" + StringUtility.GetKMBT(amount, false, false, false, true, false, 0);

    /// <summary>Offered for a skin that shows the score beside the name.</summary>
    public void SetSkillScore(SkillScoreDataImplementation? dataPojo)
    {
        if (dataPojo?.SkillScoreDataPojo == null || _selectedUserId == null || !dataPojo.SkillScoreDataPojo.TryGetValue(_selectedUserId, out var entry)) return;
        // A score below 1 counts as none: the badge is hidden and its text is left alone.
        var show = entry.SkillScore >= 1;
        if (show) skillScoreText?.SetText(entry.SkillScore.ToString(CultureInfo.InvariantCulture));
        skillScoreGameObject?.SetActive(show);
    }

    public void SetCompareText() => compareStatsText?.SetText(ViewAndCompare);

    public void FetchTrophyCabinetData()
    {
        // Without a cabinet there is nothing to ask for. Otherwise the order matters: the callback
        // is attached and the user id set before the request, which carries only the table and the
        // event name.
        if (TrophyCabinet == null) return;
        _trophyHandler ??= EnableTrophyCabinetPanel;
        TrophyCabinet.TrophyDataCallback -= _trophyHandler;
        TrophyCabinet.TrophyDataCallback += _trophyHandler;
        TrophyCabinet.SetUserId(CurrentUserText);
        TrophyCabinet.GetTrophyData(_singleTableHandler?.tableID, RnFeatureEvents.PokerTableGetOpponentTrophies);
    }

    public void OnTrophyCabinetDataReceived(TournamentTrophyCabinetDataEvent e)
    {
        if (_singleTableHandler == null || e?.Data == null || TrophyCabinet == null) return;
        // A late reply for the previous player is dropped by its id; a reply that names no user is
        // accepted as meant for the shown one.
        if (!string.IsNullOrEmpty(e.Data.UserId) && e.Data.UserId != CurrentUserText) return;
        TrophyCabinet.SetData(e.Data);
    }

    /// <summary>While the career tab is shown, the trophy strip shows exactly when the cabinet has trophies.</summary>
    public void EnableTrophyCabinetPanel()
    {
        // Called both by the cabinet's callback and by the tab's tap, so it must do nothing while
        // another tab is open. A state object that is not assigned does not block it.
        if (careerActiveState is { ActiveSelf: false } || careerHolder is { ActiveSelf: false }) return;
        ToggleSelfOrOpponentSpecificComponents();
        trophyCabinetPanel?.SetActive(TrophyCabinet?.IsDataAvailable() == true);
    }

    public void SetTrophyCabinetData(ITrophyCabinet cabinet) => TrophyCabinet = cabinet;

    /// <summary>
    /// The user's own panel offers details, since there is nobody to compare with; an opponent's
    /// offers the comparison.
    /// </summary>
    public void SetPoyButtonText() =>
        poyViewAndCompareTxt?.SetText(LocalUserId == CurrentUserText ? ViewDetails : ViewAndCompare);

    public void OnClickPoYStat()
    {
        SkillScorePopupView.PlayTapFeedback();
        ShowSkillScorePopup();
    }

    private SkillScorePopupView? FindCard()
    {
        // Kept once found. While no card is found, each call looks again, so a tournament handler
        // that arrives later is still picked up.
        _skillScoreStatsPopupScript ??= (_singleTableHandler?.tournamentTableHandler as ISkillScoreCardHolder)?.SkillScorePopup;
        if (_skillScoreStatsPopupScript == null) Log.Warn("HudStatsView :: no skill-score card on this table");
        return _skillScoreStatsPopupScript;
    }

    private void SetupCard(SkillScorePopupView card)
    {
        // Without a tag manager of the expected type, the card is set up with no badge source.
        var tags = _singleTableHandler?.specialPlayerTagManager is SpecialPlayerTagManager manager ? new SpecialPlayerTagBadgeSource(manager) : null;
        card.OwnerTable = _singleTableHandler;
        card.SetupPopup(this, LocalUserId, _selectedUserId, GetMyAvatarId(), tags, IsTvlMemberForSkillScore);
    }

    public void ShowSkillScorePopup()
    {
        // The local id is required because the card always sets the user against the selected
        // player.
        if (_singleTableHandler == null || string.IsNullOrEmpty(LocalUserId)) return;
        if (FindCard() is not { } card) return;
        SetupCard(card);
        card.Show();
        // Hides the panel last, and relies on FindCard having stored the card, whose closing
        // brings the panel back.
        HideHudBehindSkillScorePopup();
    }

    /// <summary>From the break leaderboard: the card of that player, shown once the reply comes; the panel stays as it is.</summary>
    public void OpenSkillScorePopupForUser(string? selectedUserId)
    {
        if (string.IsNullOrEmpty(selectedUserId) || _singleTableHandler == null) return;
        // Set before SetupCard, which hands this id to the card. The held data are dropped as in
        // FetchSkillScore, so that the card waits for this player's reply.
        _selectedUserId = selectedUserId;
        SkillScoreData = null;
        if (FindCard() is not { } card) return;
        SetupCard(card);
        // The card starts waiting before the request leaves, so it cannot miss the reply.
        card.ShowWhenDataLoaded();
        var local = LocalUserId ?? "";
        // The user comes first here, unlike in FetchSkillScore: user 7 tapping player 42 sends "7"
        // then "42", and tapping their own row sends "7" once.
        string[] ids = selectedUserId == local ? [local] : [local, selectedUserId];
        SendToHost(RnFeatureEvents.PokerTableGetWinnerStats, new SkillScoreApiParams(_singleTableHandler.tableID, ids, true));
    }

    public void OnBreakLeaderboardRowClicked(BreakLeaderboardRowClickedEvent e)
    {
        if (_singleTableHandler == null || e == null) return;
        // The event reaches the panels of all subscribed tables, so one that names another table
        // is left to that table's panel. An event without a table id is accepted.
        if (!string.IsNullOrEmpty(e.TableId) && e.TableId != _singleTableHandler.tableID) return;
        OpenSkillScorePopupForUser(e.UserId.ToString(CultureInfo.InvariantCulture));
    }

    public void HideHudBehindSkillScorePopup()
    {
        var card = _skillScoreStatsPopupScript;
        if (card == null) return;
        // Only a panel that was enabled is restored when the card closes; one that was not must
        // not pop up then.
        var wasShown = isEnabled;
        SetHudStatsContentVisible(false);
        _restoreHandler ??= RestoreHudAfterSkillScorePopup;
        // Removed first, so that opening the card repeatedly does not stack restores.
        card.OnHidden -= _restoreHandler;
        if (wasShown) card.OnHidden += _restoreHandler;
    }

    public void RestoreHudAfterSkillScorePopup()
    {
        // Detaches itself, which makes each restore belong to one hiding of the panel.
        if (_skillScoreStatsPopupScript != null && _restoreHandler != null) _skillScoreStatsPopupScript.OnHidden -= _restoreHandler;
        SetHudStatsContentVisible(true);
    }

    public void SetHudStatsContentVisible(bool visible)
    {
        // Switches the dialog and its background together, leaving the component and its held data
        // untouched.
        dialogHolder?.SetActive(visible);
        BG?.SetActive(visible);
    }

    /// <summary>The avatar of the user's own seat entry; 0 without a table, seat or numeric id.</summary>
    public int GetMyAvatarId()
    {
        if (_singleTableHandler == null || !int.TryParse(LocalUserId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) return 0;
        return _singleTableHandler.gameState?.GetPlayerByUserId(id)?.avatarId ?? 0;
    }

    private void ResetListeners()
    {
        // The handlers are null until the first fetch has created them, and then there is nothing
        // to detach.
        if (TrophyCabinet != null && _trophyHandler != null) TrophyCabinet.TrophyDataCallback -= _trophyHandler;
        if (_careerHandler != null) SkillScoreDataLoadedCallback -= _careerHandler;
        // Hides the score badge so that the previous player's score does not stay beside the new
        // name.
        skillScoreGameObject?.SetActive(false);
    }

    /// <summary>Developer tools: draws a career from a given map (its first player).</summary>
    public void DebugRenderCareer(SkillScoreDataPojo.Root? data)
    {
        if (data == null || data.Count == 0)
        {
            Log.Log("[HudStatsView] DebugRenderCareer: empty data, nothing to render.");
            return;
        }
        // Dictionary order decides the player, so a map with one entry gives a predictable result.
        _selectedUserId = data.Keys.First();
        SkillScoreData = new SkillScoreDataImplementation { SkillScoreDataPojo = data };
        tournamentStats?.SceneObject.SetActive(true);
        tournamentCareerPanel?.SetActive(true);
        topScoresPanel?.RemoveListeners();
        topScoresPanel?.SetListeners();
        recentScoresPanel?.RemoveListeners();
        recentScoresPanel?.SetListeners();
        HookCareerData();
        gameStatsHolder?.SetActive(false);
        badBeatCounterHolder?.SetActive(false);
        careerHolder?.SetActive(true);
        // Called directly, because assigning the held data raises no callback.
        SetCareerData(SkillScoreData);
    }

    /// <summary>
    /// Feeds the cabinet through the same callback as a live reply, but without the check of the
    /// user id. The strip still appears only if the career tab's states allow it.
    /// </summary>
    public void DebugRenderTrophyCabinet(TableClient.Core.Host.Payloads.Lobby.OpponentTrophiesResponse? cabinet)
    {
        if (TrophyCabinet == null) return;
        _trophyHandler ??= EnableTrophyCabinetPanel;
        TrophyCabinet.TrophyDataCallback -= _trophyHandler;
        TrophyCabinet.TrophyDataCallback += _trophyHandler;
        TrophyCabinet.SetData(cabinet);
    }

    /// <summary>
    /// Finds the seat by user id; null without a table, with another kind of players component, or
    /// when that user has no seat.
    /// </summary>
    private static PlayerComponent? SeatOf(SingleTableHandler? table, int userId) =>
        (table?.playersComponent as PlayersComponent)?.playerComponents.FirstOrDefault(p => p.userId == userId);
}
