/*
 * Drives one popup card through binding, setup, data and display. OnBind finds the panels and
 * wires the buttons, at once or a frame later; SetupPopup stores the ids and listens to the data
 * source; OnDataLoaded turns the first usable reply into view data and hands it to a panel
 * strategy, which fills and flips the faces. ShowWhenDataLoaded belongs after SetupPopup, because
 * setup clears a pending show. Replies and panels may come in either order: a reply that finds no
 * panels is refused and picked up again from the source once they are bound.
 */
using Engine.Document;
using TableClient.Core.Localisation;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features.Promotions;
using TableClient.Features.Stats.SkillScore.TournamentComponents;
using TableClient.Table.FeatureContracts.Stats;
using TableClient.Table.Sound;
using TableClient.Ui.Kit.Document;

namespace TableClient.Features.Stats.SkillScore;

/// <summary>
/// The skill-score card over a tournament table: the user's own figures (your-stats) or the user beside another
/// player (compare), front and back faces that a tap flips, an info panel that explains each figure, and share and
/// download buttons. An opener prepares it with <see cref="SetupPopup"/> and shows it at once or when the data come.
/// </summary>
public partial class SkillScorePopupView : UIDocumentView, ISkillScoreCard, ISkillScorePopup
{
    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class TapHooks
    {
        /// <summary>
        /// Starts at -1 so that a first tap in frame 0 still differs from it and sounds.
        /// </summary>
        public int _lastTapFeedbackFrame = -1;
        public Action PlayTapSound = SoundExtension.PlayGenericButtonSound;
        public Func<int> CurrentFrame = () => Engine.Core.Time.FrameCount;
    }

    /// <summary>
    /// Looked up on each use instead of cached, so the tap frame and any replaced functions follow
    /// whichever client root is current.
    /// </summary>
    private static TapHooks Taps => ClientRoot.Current.Get<TapHooks>();

    /// <summary>The frame in which the last tap sound played, shared by all cards.</summary>

    private int _myAvatarId;
    private SkillScoreCardState _cardState;
    private IStatsPanelStrategy? _activeStrategy;
    private ISkillScoreDataLoaded? _dataSource;
    /// <summary>
    /// True once a reply has filled the card; later replies are then ignored until SetupPopup
    /// clears it.
    /// </summary>
    private bool _isDataSet;
    private bool _buttonsBound;
    /// <summary>
    /// Remembers a show requested before the data came. SetupPopup, Hide and the delayed show
    /// itself clear it.
    /// </summary>
    private bool _showWhenLoaded;
    private ISkillScoreBadgeSource? _tagManager;
    private SkillScoreViewData? _lastViewData;
    private Func<string, bool>? _isTvlMember;
    private DocumentElement? _panelCompareStats;
    private DocumentElement? _panelYourStats;
    private DocumentElement? _panelInfo;
    private DocumentElement? _activePanelRoot;
    /// <summary>
    /// The handlers are kept in fields so that unsubscribing passes the same delegate that was
    /// subscribed.
    /// </summary>
    private Action<SkillScoreDataImplementation>? _dataHandler;
    private Action<SpecialPlayerTagsUpdated>? _tagsHandler;
    private Action<SpecialPlayerLiveStatusUpdated>? _liveHandler;
    private bool _busSubscribed;

    /// <summary>Plays the tap sound; the table's generic button sound unless replaced (tests).</summary>
    public static Action PlayTapSound { get => Taps.PlayTapSound; set => Taps.PlayTapSound = value; }

    /// <summary>The frame number the tap sound is limited by; the engine's frame count unless replaced (tests).</summary>
    public static Func<int> CurrentFrame { get => Taps.CurrentFrame; set => Taps.CurrentFrame = value; }

    public SkillScoreCardType CardType { get; set; }

    public Action<SkillScoreCardState>? OnCardStateChanged { get; set; }

    /// <summary>Raised each time the card is hidden.</summary>
    public event Action? OnHidden;

    public string? SelectedUserId { get; set; }

    public string? _yourUserId { get; private set; }

    public SkillScoreCardState CardState => _cardState;

    public bool IsDataSet => _isDataSet;

    /// <summary>
    /// Reads the root's own display style, so it is false while there is no root and after binding
    /// has set None.
    /// </summary>
    public bool IsShown => Root != null && Root.Style.Display != DisplayStyle.None;

    public SkillScoreViewData? LastViewData => _lastViewData;

    public DocumentElement? ActivePanelRoot => _activePanelRoot;

    public DocumentElement? DocumentRoot => Root;

    public IStatsPanelStrategy? ActiveStrategy => _activeStrategy;

    private static EngineLogger Log => EngineLogger.Instance;

    /// <summary>
    /// Subscribes to the tag and live-status events once, guarded by a flag that OnUnbind resets,
    /// so a later bind subscribes again without doubling.
    /// </summary>
    protected override void OnBind()
    {
        _tagsHandler ??= _ => RefreshSpecialPlayerBadges();
        _liveHandler ??= _ => RefreshSpecialPlayerBadges();
        if (!_busSubscribed)
        {
            EventBus.Subscribe(_tagsHandler);
            EventBus.Subscribe(_liveHandler);
            _busSubscribed = true;
        }
        // A root without children has no panels to query yet, so the element lookup waits one
        // frame.
        if (Root!.Children.Count == 0)
        {
            StartRoutine(BindNextFrame());
            return;
        }
        Root.Style.Display = DisplayStyle.None;
        SetTakesPointer(false);
        BindElements();
    }

    private System.Collections.IEnumerator BindNextFrame()
    {
        yield return null;
        // The view may have lost its root during the wait.
        if (Root == null) yield break;
        Root.Style.Display = DisplayStyle.None;
        BindElements();
        // A reply that came before the panels were found was refused by OnDataLoaded, and the
        // source may not raise it again, so the held one is taken here.
        if (_dataSource?.SkillScoreData is { } held && !_isDataSet) OnDataLoaded(held);
    }

    /// <summary>
    /// Looks up the panels afresh on each call. A missing panel only logs a warning, since the card
    /// can still work with the other one.
    /// </summary>
    private void BindElements()
    {
        var root = Root!;
        LocalizeRootFont(root.Query("mainUI") ?? root);
        _panelCompareStats = root.Query("panel-compare-stats");
        _panelYourStats = root.Query("panel-your-stats");
        _panelInfo = root.Query("panel-info");
        if (_panelCompareStats == null) Log.Warn("[SkillScore] panel-compare-stats not found in visual tree");
        if (_panelYourStats == null) Log.Warn("[SkillScore] panel-your-stats not found in visual tree");
        if (_panelInfo == null) Log.Warn("[SkillScore] panel-info not found in visual tree");
        SetupInfoScroll();
        PaintArt(root);
        // Bind adds anonymous handlers that are not removed, so a second pass would double them:
        // one tap on a face would then flip Front to Back and straight to Front again.
        if (!_buttonsBound)
        {
            BindButtons(root);
            _buttonsBound = true;
        }
        LocalizeSkillScoreLabels();
        CollectInfoParagraphs();
        // Removing before adding keeps a single subscription when the elements are bound again.
        LanguageModule.OnLanguageUpdated -= JoinInfoParagraphs;
        LanguageModule.OnLanguageUpdated += JoinInfoParagraphs;
    }

    /// <summary>The crown and the membership ring are our drawn pictures.</summary>
    private static void PaintArt(DocumentElement root)
    {
        // Only an empty background is filled; a picture already set on the element stays.
        foreach (var crown in root.QueryAll("crown")) crown.Style.BackgroundImage ??= SkillScoreCardArt.Crown;
        foreach (var ring in root.QueryAll("tvl-ring")) ring.Style.BackgroundImage ??= SkillScoreCardArt.Ring;
    }

    private void BindButtons(DocumentElement root)
    {
        BindEvery(root, "close-button", OnCloseClicked);
        BindEvery(root, "info-button", OnInfoClicked);
        Bind(root.Query("panel-compare-stats")?.Query("middle-content")?.Query("info"), () => ShowInfoPanel(InfoDescriptionName));
        Bind(root.Query("panel-your-stats")?.Query("skill-score-row")?.Query("button-info"), () => ShowInfoPanel(InfoDescriptionName));
        BindEvery(root, "info-close-button", OnInfoCloseClicked);
        foreach (var (container, infoItem) in StatInfoTargets)
        {
            var item = infoItem;
            Bind(root.Query(container)?.Query("button-info"), () => ShowInfoPanel(item));
        }
        var compareBack = root.Query("panel-compare-stats")?.Query("panel-back")?.Query("panel-stats");
        for (var i = 0; i < CompareBackInfoItems.Length; i++)
        {
            // A local made in each pass, so the handler keeps its own item; capturing i would give
            // all of them its final value. Element names count from 1: i = 0 binds
            // item-comparison-1.
            var item = CompareBackInfoItems[i];
            Bind(compareBack?.Query("item-comparison-" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))?.Query("button-info"), () => ShowInfoPanel(item));
        }
        BindEvery(root, "tap-to-flip-card", OnFlipClicked);
        BindEvery(root, "panel-front", OnFlipClicked);
        BindEvery(root, "panel-back", OnFlipClicked);
        foreach (var share in root.QueryAll("share"))
        {
            Bind(share, OnShareClicked);
            share.Style.Display = Extention.IsOnWebglPlatfrom() ? DisplayStyle.None : DisplayStyle.Flex;
        }
        foreach (var download in root.QueryAll("download"))
        {
            Bind(download, OnDownloadClicked);
            // Only hides the button on WebGL; elsewhere its display stays as the document set it,
            // unlike share, which is set both ways.
            if (Extention.IsOnWebglPlatfrom()) download.Style.Display = DisplayStyle.None;
        }
    }

    private void BindEvery(DocumentElement root, string name, Action handler)
    {
        foreach (var element in root.QueryAll(name)) Bind(element, handler);
    }

    /// <summary>
    /// An absent element is skipped silently, so a layout without that button still binds. The
    /// sound plays before the handler runs.
    /// </summary>
    private void Bind(DocumentElement? element, Action handler)
    {
        if (element == null) return;
        element.Clicked += _ =>
        {
            PlayTapFeedback();
            handler();
        };
    }

    /// <summary>One tap sound per frame, however many bound handlers a tap reaches.</summary>
    public static void PlayTapFeedback()
    {
        var frame = CurrentFrame();
        // Taps reported in frames 120, 120 and 121 give two sounds, as the second equals the
        // stored frame.
        if (frame == Taps._lastTapFeedbackFrame) return;
        Taps._lastTapFeedbackFrame = frame;
        PlayTapSound();
    }

    /// <summary>Forgets the last tap's frame (tests).</summary>
    internal static void ResetTapFeedback() => Taps._lastTapFeedbackFrame = -1;

    /// <summary>
    /// Starts a new opening: forgets the previous data state, moves the subscription to the new
    /// source and uses a reply it already holds at once. The ids must be stored before that last
    /// step, because OnDataLoaded reads them.
    /// </summary>
    public void SetupPopup(ISkillScoreDataLoaded dataSource, string? youUserId, string? selectedUserId, int myAvatarId,
        ISkillScoreBadgeSource? tagManager, Func<string, bool>? isTvlMember)
    {
        ArgumentNullException.ThrowIfNull(dataSource);
        _isDataSet = false;
        _showWhenLoaded = false;
        SelectedUserId = selectedUserId;
        _yourUserId = youUserId;
        _myAvatarId = myAvatarId;
        _tagManager = tagManager;
        _isTvlMember = isTvlMember;
        _dataHandler ??= OnDataLoaded;
        // Detached from the previous source, so a late reply meant for an earlier opening cannot
        // fill this one.
        if (_dataSource != null) _dataSource.SkillScoreDataLoadedCallback -= _dataHandler;
        _dataSource = dataSource;
        dataSource.SkillScoreDataLoadedCallback -= _dataHandler;
        dataSource.SkillScoreDataLoadedCallback += _dataHandler;
        if (dataSource.SkillScoreData is { } held) OnDataLoaded(held);
    }

    private void OnDataLoaded(SkillScoreDataImplementation? data)
    {
        if (data == null || _isDataSet || data.SkillScoreDataPojo == null) return;
        // Leaves _isDataSet false, which lets BindNextFrame offer the same reply again.
        if (_panelCompareStats == null && _panelYourStats == null) return;
        var view = SkillScoreTransformer.CreateViewData(data.SkillScoreDataPojo, _yourUserId, SelectedUserId, _myAvatarId);
        // No view data means the reply lacks the user's entry; the card stays open to a later
        // reply.
        if (view == null) return;
        view.You.IsTvlMember = IsTvlMember(view.You.UserId);
        if (view.Opponent != null) view.Opponent.IsTvlMember = IsTvlMember(view.Opponent.UserId);
        _lastViewData = view;
        _isDataSet = true;
        // Single when the selected id is empty, is the user's own or is not in the reply;
        // otherwise the two are compared.
        if (view.IsSinglePlayer) Activate(SkillScoreCardType.Your, _panelYourStats, _panelCompareStats, new YourStatsPanelStrategy());
        else Activate(SkillScoreCardType.Compare, _panelCompareStats, _panelYourStats, new CompareStatsPanelStrategy());
        if (_showWhenLoaded)
        {
            _showWhenLoaded = false;
            Show();
        }
    }

    /// <summary>
    /// The check is supplied by the opener, so an exception from it is logged and counts as no
    /// membership instead of stopping the card from filling.
    /// </summary>
    private bool IsTvlMember(string? userId)
    {
        if (_isTvlMember == null || string.IsNullOrEmpty(userId)) return false;
        try
        {
            return _isTvlMember(userId);
        }
        catch (Exception e)
        {
            Log.Error("[SkillScore] membership check failed for " + userId + ": " + e.Message, false);
            return false;
        }
    }

    /// <summary>
    /// Needs _lastViewData set beforehand. The card starts on its front without raising
    /// OnCardStateChanged; with a missing panel the strategy is kept but nothing is populated and
    /// flips do nothing.
    /// </summary>
    private void Activate(SkillScoreCardType type, DocumentElement? panel, DocumentElement? other, IStatsPanelStrategy strategy)
    {
        CardType = type;
        if (panel != null) panel.Style.Display = DisplayStyle.Flex;
        if (other != null) other.Style.Display = DisplayStyle.None;
        _activePanelRoot = panel;
        // The old strategy is ended before the new one replaces it, as no reference to it remains
        // afterwards.
        _activeStrategy?.Kill();
        _activeStrategy = strategy;
        if (panel != null) strategy.Populate(panel, _lastViewData!, _tagManager);
        _cardState = SkillScoreCardState.Front;
        if (panel != null) strategy.ShowFront(panel);
    }

    /// <summary>Shows the card now when it holds this opening's data, else as soon as they arrive.</summary>
    public void ShowWhenDataLoaded()
    {
        if (_isDataSet) Show();
        else _showWhenLoaded = true;
    }

    /// <summary>Shows the card over everything else of its page.</summary>
    public override void Show()
    {
        base.Show();
        SetTakesPointer(true);
        TableClient.Ui.Popups.Registry.PopUpLayers.BringToFront(SceneObject);
        // The back key closes the card as its close button does, before whatever it was opened over.
        (_backKeys ??= NewBackKeys()).Shown();
        _backKeys.InFront();
    }

    /// <summary>
    /// Created at the first Show and reused by later ones; Hide reports to it only if it exists.
    /// </summary>
    private TableClient.Ui.Popups.Registry.BackKeyClosable? _backKeys;

    private TableClient.Ui.Popups.Registry.BackKeyClosable NewBackKeys()
    {
        var keys = TableClient.Ui.Popups.Registry.BackKeyClosable.On(SceneObject, OnCloseClicked);
        keys.WithItsNode = false;
        return keys;
    }

    /// <summary>A hidden card draws nothing and lets the pointer through to the table under it.</summary>
    private void SetTakesPointer(bool on)
    {
        if (GetComponent<UIDocument>() is { } document) document.Enabled = on;
    }

    public void OnFlipClicked()
    {
        // Before any data there is no strategy or panel, so a tap changes neither face nor state.
        if (_activeStrategy == null || _activePanelRoot == null) return;
        _cardState = _cardState == SkillScoreCardState.Front ? SkillScoreCardState.Back : SkillScoreCardState.Front;
        if (_cardState == SkillScoreCardState.Back) _activeStrategy.ShowBack(_activePanelRoot);
        else _activeStrategy.ShowFront(_activePanelRoot);
        // Raised after the strategy has switched faces, so listeners get the new state.
        OnCardStateChanged?.Invoke(_cardState);
    }

    public void OnCloseClicked() => Hide();

    public override void Hide()
    {
        // Closing while the data are still awaited cancels the delayed show; a late reply then
        // fills the card without opening it.
        _showWhenLoaded = false;
        _backKeys?.Hidden();
        base.Hide();
        SetTakesPointer(false);
        StopInfoScrollInertia();
        // Comes last, so listeners find the card already hidden and its back key released.
        OnHidden?.Invoke();
    }

    public void RefreshSpecialPlayerBadges()
    {
        // Repaints badges from the last view data without a new reply; tag events that come before
        // the card is filled are dropped.
        if (_activeStrategy != null && _activePanelRoot != null && _lastViewData != null)
            _activeStrategy.RefreshSpecialPlayerBadges(_activePanelRoot, _lastViewData, _tagManager);
    }

    /// <summary>
    /// Releases the event bus, language and data source subscriptions, which would otherwise keep
    /// calling into an unbound view, and ends the strategy.
    /// </summary>
    protected override void OnUnbind()
    {
        if (_busSubscribed)
        {
            if (_tagsHandler != null) EventBus.Unsubscribe(_tagsHandler);
            if (_liveHandler != null) EventBus.Unsubscribe(_liveHandler);
            _busSubscribed = false;
        }
        LanguageModule.OnLanguageUpdated -= JoinInfoParagraphs;
        _activeStrategy?.Kill();
        _activeStrategy = null;
        if (_dataSource != null && _dataHandler != null) _dataSource.SkillScoreDataLoadedCallback -= _dataHandler;
    }
}
