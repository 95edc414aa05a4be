using System.Globalization;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features.Stats.SkillScore;
using TableClient.Table;
using TableClient.Table.Views.Seats;
using TableEvents.Model;
using UiText = Engine.Ui.Text;
using TableClient.Core.Localisation;
using TableClient.Table.FeatureContracts.Stats;
using TableClient.Table.Context;

namespace TableClient.Features.Stats;

/// <summary>
/// A table's player panel: opened over the table when a seat's avatar is tapped, it shows that player's header
/// (avatar, name, club line, chips in big blinds), the statistics by period with their pies and showdown bars,
/// the bad-beat counter with its run meter, the call-time countdown and, for an opponent, the note. One panel per
/// table, reused for every seat; it shows one player at a time.
/// </summary>
public sealed partial class HudStatsView : Component, IHudStatsView, ISkillScoreDataLoaded
{
    /// <summary>The period selection shared by the panels of all tables (Lifetime at start).</summary>
    private static int _globalDaysDropdownIndex = HudStatsFigures.DefaultPeriodIndex;

    /// <summary>The showdown window shared by the panels of all tables.</summary>
    private static int _globalRunMeterDropdownIndex;

    private SingleTableHandler? _singleTableHandler;
    private PlayerStatsHandler? _currentPlayerStatsHandler;
    private bool _isOpponent;
    private bool statsSubscribed;
    private Action? topUpHandler;

    public bool isEnabled { get; private set; }

    /// <summary>The shown player's user id; 0 = none.</summary>
    public int currentUserId { get; private set; }

    /// <summary>The table's list type: "Ring", "Zoom", "Allinfold" or "Tournament".</summary>
    public string? gameType { get; private set; }

    public bool IsOpponent => _isOpponent;

    public PlayerStatsHandler? CurrentPlayerStatsHandler => _currentPlayerStatsHandler;

    public SingleTableHandler? Table => _singleTableHandler;

    /// <summary>Where the panel's requests go; the live server and host unless a test replaces them.</summary>
    public IHudStatsRequests Requests { get; set; } = HudStatsRequests.Live;

    /// <summary>The shared statistics and notes store; the table manager's unless set.</summary>
    public GlobalDataManager? Store
    {
        get => store ?? MultiTableHandler.Instance?.GlobalDataManager;
        set
        {
            store = value;
            if (playerNotesHandler != null) playerNotesHandler.Store = value;
        }
    }

    private GlobalDataManager? store;

    /// <summary>Whether this build asks for per-user statistics (the phone build) rather than club statistics.</summary>
    public Func<bool> PerUserBuild { get; set; } = Extention.IsQuenmarkMobile;

    public Action<SkillScoreDataImplementation>? SkillScoreDataLoadedCallback { get; set; }

    public SkillScoreDataImplementation? SkillScoreData { get; set; }

    // ---- parts, set by the panel's template ----
    public SceneObject? dialogHolder { get; set; }
    public SceneObject? BG { get; set; }

    /// <summary>The sheet explaining each statistic, opened from the statistics' help controls.</summary>
    public HudStatsDescriptionView? descriptionView { get; set; }
    public SceneObject? footer { get; set; }
    public SceneObject? gameStatsHolder { get; set; }
    public SceneObject? badBeatCounterHolder { get; set; }
    public SceneObject? gameStatsActiveState { get; set; }
    public SceneObject? gameStatsInactiveState { get; set; }
    public SceneObject? badBeatCounterActiveState { get; set; }
    public SceneObject? badBeatCounterInactiveState { get; set; }
    public SceneObject? Row1 { get; set; }
    public SceneObject? Row2 { get; set; }
    public SceneObject? Row3 { get; set; }
    public UiText? playerNameText { get; set; }
    public UiText? locationText { get; set; }
    public UiText? userChipsText { get; set; }
    public UiText? playerCurrentDeviceText { get; set; }
    public RawImage? playerIconImage { get; set; }
    /// <summary>The period control and its caption.</summary>
    public SceneObject? daysDropdown { get; set; }
    public UiText? daysDropdownCaption { get; set; }
    public Engine.Widgets.Dropdown? daysDropdownControl { get; set; }
    public HudStatCallTime? hudStatCallTime { get; set; }
    public HudStatsGameModeChanger? gameModeChanger { get; set; }
    public VIPHudstats? vipHudstats { get; set; }
    public HudStatsBottomBar? hudStatsBottomBar { get; set; }
    public HeadsUpStats? headsUpStats { get; set; }
    public AdminControlButtons? adminControlButtons { get; set; }
    public HudStatsShortcuts? shortcuts { get; set; }
    public PlayerNotesHandler? playerNotesHandler { get; set; }

    /// <summary>The table's statistic tool-tip, shown while the pointer rests on a seat's avatar.</summary>
    public GameStatPromptOnHover? GameStatPrompt { get; set; }

    IGameStatPromptOnHover? IHudStatsView.GameStatPrompt => GameStatPrompt;

    /// <summary>The statistic cells by their names ("VPIP", "PFR", …, "AllIn", "ATS", "Fold", "FTA").</summary>
    public Dictionary<string, StatPrefab_HudStatsView> Cells { get; } = new(StringComparer.Ordinal);

    public Image? WTSD_ProgressBar { get; set; }
    public UiText? WTSD_ProgressText { get; set; }
    public Image? WSD_ProgressBar { get; set; }
    public UiText? WSD_ProgressText { get; set; }

    /// <summary>The note preview of an opponent.</summary>
    public SceneObject? notesHolder { get; set; }
    public UiText? notesText { get; set; }
    public Image? notesSwatch { get; set; }

    /// <summary>The selected period option, shared by every table's panel.</summary>
    public static int GlobalDaysDropdownIndex => _globalDaysDropdownIndex;

    /// <summary>The selected showdown window, shared by every table's panel.</summary>
    public static int GlobalRunMeterDropdownIndex => _globalRunMeterDropdownIndex;

    /// <summary>Back to a fresh client's selections (tests and a new session).</summary>
    public static void ResetSharedSelections()
    {
        _globalDaysDropdownIndex = HudStatsFigures.DefaultPeriodIndex;
        _globalRunMeterDropdownIndex = 0;
    }

    private static EngineLogger Log => EngineLogger.Instance;

    protected override void OnEnable()
    {
        topUpHandler ??= OnTopUpModalOpen;
        AppLevelEvents.OnTopUpModalOpen -= topUpHandler;
        AppLevelEvents.OnTopUpModalOpen += topUpHandler;
        if (isEnabled) SetStatsSubscription(true);
        SyncDaysDropdownWithGlobalSelection();
        OnPanelEnabled();
    }

    protected override void OnDisable()
    {
        if (topUpHandler != null) AppLevelEvents.OnTopUpModalOpen -= topUpHandler;
        SetStatsSubscription(false);
        hudStatCallTime?.StopCountdown();
        OnPanelDisabled();
    }

    protected override void OnDestroy() => ReleaseSubscriptions("OnDestroy");

    private void OnTopUpModalOpen()
    {
        if (isEnabled) ShowDialog(false, 0);
    }

    /// <summary>Binds the panel to its table and the table's list type.</summary>
    public void Initialize(string? gameType, SingleTableHandler table)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (_singleTableHandler != null && !ReferenceEquals(_singleTableHandler, table)) _singleTableHandler.OnUserSeated -= OnUserSeated;
        if (!ReferenceEquals(_singleTableHandler, table))
        {
            _singleTableHandler = table;
            table.OnUserSeated += OnUserSeated;
        }

        headsUpStats?.SetTableHandler(table);
        if (adminControlButtons != null)
        {
            adminControlButtons.Table = table;
            adminControlButtons.ClosePanel = HideDialog;
        }

        this.gameType = gameType;
        Log.Log("HudStatsView :: Initialize :: gameType " + gameType);
        SetAllInFold(gameType == "Allinfold");
        if (gameModeChanger != null)
        {
            gameModeChanger.PhoneBuild = () => PerUserBuild();
            gameModeChanger.SetAOFConfiguration(gameType == "Allinfold");
            // The phone build keeps the lobby layout.
            if (!PerUserBuild())
            {
                if (table.IsClubTable()) gameModeChanger.SwitchToClubUI();
                else gameModeChanger.SwitchToLobbyUI();
            }
        }

        if (vipHudstats != null) vipHudstats.PhoneBuild = () => PerUserBuild();
        BindShortcuts(table);
        scrollTipButtonBinder?.Initialize(table.scrollTipView, gameType == "Allinfold");
        if (playerNotesHandler != null)
        {
            playerNotesHandler.Store = store;
            playerNotesHandler.Initialize(table);
        }

        OnTableBound();
    }

    /// <summary>The phone build shows the all-in-or-fold row alone on such tables, the two other rows elsewhere.</summary>
    private void SetAllInFold(bool show)
    {
        if (!PerUserBuild()) return;
        Row1?.SetActive(!show);
        Row2?.SetActive(!show);
        Row3?.SetActive(show);
    }

    private void OnUserSeated(bool seated) => ToggleSelfOrOpponentSpecificComponents();

    /// <summary>Loads a seat's player into the panel; the same player again keeps the header.</summary>
    public void SetStatsFromStatsObject(PlayerStatsHandler statsHandler, bool resetDropdown)
    {
        ArgumentNullException.ThrowIfNull(statsHandler);
        var table = _singleTableHandler;
        if (PerUserBuild() && table != null) Initialize(table.GetTableData()?.ListType, table);
        var userId = statsHandler.allClubStats.userId;
        Requests.CallTime(table?.tableID, userId);
        if (!SceneObject.ActiveSelf) return;

        if (currentUserId != userId)
        {
            _currentPlayerStatsHandler = statsHandler;
            SetUserId(userId);
            var entry = table?.gameState?.GetPlayerByUserId(currentUserId);
            if (entry == null || string.IsNullOrEmpty(entry.userName))
            {
                Log.Log("HudStatsView :: no seated player with a name for user " + currentUserId.ToString(CultureInfo.InvariantCulture));
                return;
            }

            SetHeader(entry);
            // The admin group follows the table's host rights in every build: a layout that hid it would leave the
            // table host without the removal, and its removal acts on the player stored here.
            adminControlButtons?.ToggleAdminControlledButtons(entry);
            _isOpponent = !string.Equals(entry.userName, table!.GetTableData()?.UserName, StringComparison.Ordinal);
            gameModeChanger?.SetPlayerType(_isOpponent ? HudStatsGameModeChanger.PlayerType.Opponent : HudStatsGameModeChanger.PlayerType.Self);
            ToggleSelfOrOpponentSpecificComponents();
            playerNotesHandler?.SetCurrentUserId(currentUserId);
            SetNotesData(statsHandler.allClubStats.note, statsHandler.allClubStats.noteColor);
            vipHudstats?.SetVIPPackageName(statsHandler.vipPackageName);
        }
        else
        {
            _currentPlayerStatsHandler = statsHandler;
            ToggleSelfOrOpponentSpecificComponents();
        }

        OnPlayerLoaded();
        gameModeChanger?.SetCategoriesVisible(true);
    }

    /// <summary>The footer's shortcuts go through the table's own emoji and throwables pickers.</summary>
    private void BindShortcuts(SingleTableHandler table)
    {
        if (shortcuts == null) return;
        shortcuts.Items = emojis => emojis
            ? (table.emojiPanelComponent as TableClient.Features.Chat.Emoji.EmojiPanelComponent)?.emojiManager?.spawnedEmojisList ?? []
            : (table.throwableComponent_Tolvane as TableClient.Features.Chat.Emoji.ThrowableComponent_Tolvane)?.spawnedThrowableList.Values.ToList() ?? [];
        shortcuts.Play = (emojis, button, target) =>
        {
            if (emojis)
            {
                (table.emojiPanelComponent as TableClient.Features.Chat.Emoji.EmojiPanelComponent)?.OnClickListedEmoji(button);
            }
            else if (table.throwableComponent_Tolvane is TableClient.Features.Chat.Emoji.ThrowableComponent_Tolvane throwables && !string.IsNullOrEmpty(target))
            {
                throwables.toSeatUser = target;
                throwables.OnThrowableItemButtonClicked(button);
            }
        };
        shortcuts.More = (emojis, target) =>
        {
            if (emojis) (table.emojiPanelComponent as TableClient.Features.Chat.Emoji.EmojiPanelComponent)?.ShowPanel();
            else if (!string.IsNullOrEmpty(target)) (table.throwableComponent_Tolvane as TableClient.Features.Chat.Emoji.ThrowableComponent_Tolvane)?.OpenFor(target);
        };
        shortcuts.Done = HideDialog;
    }

    /// <summary>The locked-statistics mask's button: the host's VIP offer for an opponent's detailed statistics.</summary>
    public void OnVIPMaskClick() => Requests.OpenDetailedRivalDataPopup();

    /// <summary>Shows or hides the dialog; shown for a user, it asks for that user's statistics and bad beats.</summary>
    /// <summary>Puts the dialog on the back-key stack while it shows.</summary>
    public TableClient.Ui.Popups.Registry.BackKeyClosable? backKeys;

    public void ShowDialog(bool show, int userId)
    {
        SetStatsSubscription(show && SceneObject.ActiveInHierarchy);
        dialogHolder?.SetActive(show);
        BG?.SetActive(show);
        if (show) backKeys?.Shown();
        else backKeys?.Hidden();
        if (show)
        {
            TableClient.Ui.Popups.Registry.PopUpLayers.BringToFront(SceneObject);
            SyncDaysDropdownWithGlobalSelection();
            ShowAllClubStats();
            if (userId != 0)
            {
                SetUserId(userId);
                RequestStats(GetTimePeriodFromDaysDropdown());
                FetchBadBeatData();
            }
        }

        isEnabled = show;
        footer?.SetActive(true);
        if (!show)
        {
            hudStatCallTime?.SetCountdown(false, 0, false);
            return;
        }

        RefreshAvatar();
    }

    public void HideDialog() => ShowDialog(false, 0);

    public void CloseScreenFromBackButton() => ShowDialog(false, 0);

    public void OnClickCloseDialog() => ShowDialog(false, 0);

    private void SetUserId(int id)
    {
        if (id != currentUserId) ResetRunMeterBadge();
        currentUserId = id;
        Log.Log("HudStatsView :: SetUserId " + id.ToString(CultureInfo.InvariantCulture));
        RefreshSpecialPlayerBadge();
    }

    private void SetHeader(UserSeatBean entry)
    {
        playerNameText?.SetText(entry.userName);
        RefreshAvatar();
        if (locationText != null)
        {
            locationText.SetText(entry.location ?? string.Empty);
            locationText.SceneObject.SetActive(!string.IsNullOrEmpty(entry.location));
        }

        if (PerUserBuild()) SetPlayerCurrentDeviceText(string.IsNullOrEmpty(entry.device) ? string.Equals(entry.userName, _singleTableHandler?.GetTableData()?.UserName, StringComparison.Ordinal) ? "Mobile" : "PC" : entry.device);
        SetChips(entry.userChips);
    }

    /// <summary>The chips line: the amount as the table writes it and, with a big blind above zero, its big blinds.</summary>
    private void SetChips(decimal chips)
    {
        if (userChipsText == null) return;
        var table = _singleTableHandler;
        var amount = TableAmounts.Of(table).Format(chips, Conversions.CURRENCY.INTERNATIONAL, true, false, "DEFAULT", false, false);
        if (amount.Length == 0) amount = chips.ToString("0.##", CultureInfo.InvariantCulture);
        userChipsText.SetText(HudStatsFigures.ChipsLine(amount, chips, table?.GetTableData()?.GameBigBlind ?? 0));
    }

    private void SetPlayerCurrentDeviceText(string? device)
    {
        if (playerCurrentDeviceText == null) return;
        playerCurrentDeviceText.SetText(device ?? string.Empty);
        playerCurrentDeviceText.SceneObject.SetActive(!string.IsNullOrEmpty(device));
    }

    private void RefreshAvatar()
    {
        if (playerIconImage == null || currentUserId < 1) return;
        var entry = _singleTableHandler?.gameState?.GetPlayerByUserId(currentUserId);
        if (entry == null || string.IsNullOrEmpty(entry.userName)) return;
        var seat = (_singleTableHandler!.playersComponent as PlayersComponent)?.GetPlayerByName(entry.userName);
        playerIconImage.Texture = seat?.GetAvatarTexture();
        playerIconImage.UvRect = seat?.GetAvatarUv() ?? new Engine.Rendering.RectF(0, 0, 1, 1);
        playerIconImage.Color = seat?.GetAvatarTexture() == null ? Engine.Rendering.Color.Clear : Engine.Rendering.Color.White;
    }

    /// <summary>Notes exist for opponents only, the items bar for the user; the mask and the first row's variant follow the kind of player.</summary>
    private void ToggleSelfOrOpponentSpecificComponents()
    {
        if (_singleTableHandler == null) return;
        if (playerNotesHandler != null) playerNotesHandler.SetNotesVisibility(_isOpponent);
        else notesHolder?.SetActive(_isOpponent);
        hudStatsBottomBar?.Toggle(!_isOpponent);
        shortcuts?.Toggle(_isOpponent, _singleTableHandler.gameState?.GetPlayerByUserId(currentUserId)?.userName, _singleTableHandler.gameState?.AmIOnTable() != true);
        vipHudstats?.Toggle(!_isOpponent);
        vipHudstats?.SetFirstRowConfig(!_isOpponent, gameType);
    }

    /// <summary>The note preview: the text drawn plain and the note's colour on its swatch.</summary>
    public void SetNotesData(string? note, string? noteColor)
    {
        if (playerNotesHandler != null)
        {
            playerNotesHandler.SetNotesData(note, noteColor);
            return;
        }

        if (string.IsNullOrEmpty(note)) LanguageBoundText.Bind(notesText, ClientTextKey.Client_AddANote);
        else LanguageBoundText.Bind(notesText, () => note);
        if (notesSwatch != null)
        {
            notesSwatch.Color = !string.IsNullOrEmpty(noteColor) && ColorUtils.TryParseHtmlString(noteColor, out var c) ? c : Engine.Rendering.Color.FromBytes(0x70, 0x70, 0x70);
        }
    }

    /// <summary>The server's call time of the shown player.</summary>
    public void HandleHudStatCallTime(CallTimeResponseBean? bean)
    {
        if (bean == null || hudStatCallTime == null) return;
        hudStatCallTime.SetCountdown(isEnabled, bean.callTimeSecs, bean.timerStarted);
    }

    public void ReleaseSubscriptions(string via)
    {
        Log.Log("HudStatsView :: ReleaseSubscriptions via " + via);
        if (_singleTableHandler != null) _singleTableHandler.OnUserSeated -= OnUserSeated;
        SetStatsSubscription(false);
        if (topUpHandler != null) AppLevelEvents.OnTopUpModalOpen -= topUpHandler;
        playerNotesHandler?.ReleaseSubscriptions(via);
    }

    // Seams of the tournament career and membership sections (their own partial files).
    partial void OnTableBound();

    partial void OnPlayerLoaded();

    partial void OnPanelEnabled();

    partial void OnPanelDisabled();
}
