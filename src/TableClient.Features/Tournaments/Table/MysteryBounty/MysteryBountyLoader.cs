/*
 * Decides when a table's mystery-bounty drawer becomes reachable. Start hides the button and
 * listens for toggle requests, then waits in up to two stages: for the game configuration, and for
 * an event after which the table counts as a mystery-bounty tournament. Once both hold, the button
 * is wired to the drawer and shown. Two waiting flags record which subscriptions are open, so that
 * each is taken once and OnDestroy can release it at whatever stage the wait has reached.
 */
using Engine.Scene;
using Engine.Widgets;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Table.Tournament;

namespace TableClient.Features.Tournaments.Table.MysteryBounty;

/// <summary>
/// Opens and closes a table's mystery-bounty drawer on requests, and shows the table's own drawer button once the
/// table is known as a mystery-bounty tournament and the settings allow it. Until then it waits for this table's
/// room properties or lobby data to say so.
/// </summary>
public sealed class MysteryBountyLoader : Component
{
    private bool _instantiated;
    private bool _waitingForRoomProperties;
    private bool _waitingForConfig;

    public MysteryBountyDrawerComponent? DrawerComponent { get; set; }
    public Button? _mysteryBountyDrawerButton { get; set; }
    public SingleTableHandler? _singleTableHandler { get; set; }

    /// <summary>
    /// The default returns null, which IsThisTable treats as a match, so until this is set, events
    /// for other tables are accepted too.
    /// </summary>
    public Func<string?> TableId { get; set; } = () => null;
    public Func<bool> IsMysteryBountyTournament { get; set; } = () => false;
    public Func<bool> HasConfig { get; set; } = () => MultiTableHandler.Instance?.CurrentGameTableConfig != null;
    public Func<MysteryBountyConfig> Config { get; set; } = () => MultiTableHandler.Instance?.GetMysteryBountyConfig() ?? new MysteryBountyConfig();

    public bool Instantiated => _instantiated;

    protected override void Start()
    {
        HideMystryBountyToggleButton();
        // Subscribed before the configuration is looked at, so toggle requests reach the drawer
        // whatever stage the wait is in.
        EventBus.Subscribe<MysteryBountyDrawerToggleRequestEvent>(OnMysteryBountyDrawerToggleRequested);
        if (!HasConfig())
        {
            _waitingForConfig = true;
            AppLevelEvents.OnGameTableConfigLoaded += OnAppStaticConfigLoaded;
            return;
        }
        if (Config().EnableFeature) SubscribeToRoomProperties();
    }

    public void OnAppStaticConfigLoaded()
    {
        if (_waitingForConfig) AppLevelEvents.OnGameTableConfigLoaded -= OnAppStaticConfigLoaded;
        _waitingForConfig = false;
        if (Config().EnableFeature) SubscribeToRoomProperties();
    }

    public void SubscribeToRoomProperties()
    {
        // If the tournament is already known there is nothing to wait for, and no room or lobby
        // subscription is made.
        if (IsMysteryBountyTournament())
        {
            InstantiateDrawer();
            ShowMystryBountyToggleButton();
            return;
        }
        // A second call while waiting must not subscribe again, or each event would be handled
        // twice.
        if (_waitingForRoomProperties) return;
        _waitingForRoomProperties = true;
        EventBus.Subscribe<TournamentRoomPropertiesLoadedEvent>(OnRoomPropertiesLoaded);
        EventBus.Subscribe<DynamicLobbyData>(OnLobbyData);
    }

    public void OnRoomPropertiesLoaded(TournamentRoomPropertiesLoadedEvent evt)
    {
        if (IsThisTable(evt.TableId)) RecheckFlag();
    }

    private void OnLobbyData(DynamicLobbyData evt)
    {
        if (IsThisTable(evt.TableId)) RecheckFlag();
    }

    private void RecheckFlag()
    {
        // The event is only a prompt to look again: its data is not read here, and the answer
        // comes from IsMysteryBountyTournament. While that is false the wait goes on.
        if (!IsMysteryBountyTournament()) return;
        StopWaiting();
        InstantiateDrawer();
        ShowMystryBountyToggleButton();
    }

    private void StopWaiting()
    {
        if (!_waitingForRoomProperties) return;
        _waitingForRoomProperties = false;
        EventBus.Unsubscribe<TournamentRoomPropertiesLoadedEvent>(OnRoomPropertiesLoaded);
        EventBus.Unsubscribe<DynamicLobbyData>(OnLobbyData);
    }

    private bool IsThisTable(string? tableId)
    {
        var own = TableId();
        // A missing id on either side counts as a match. With own id "A", events for "A" or ""
        // pass and one for "B" is ignored.
        return string.IsNullOrEmpty(tableId) || string.IsNullOrEmpty(own) || string.Equals(tableId, own, StringComparison.Ordinal);
    }

    public void InstantiateDrawer()
    {
        if (_instantiated) return;
        // Set before the references are checked, so the listener is added at most once and the
        // warning is logged at most once. The drawer and button must therefore be assigned before
        // this first runs.
        _instantiated = true;
        if (DrawerComponent != null && _mysteryBountyDrawerButton != null)
        {
            _mysteryBountyDrawerButton.OnClick.AddListener(DrawerComponent.Toggle);
            return;
        }
        EngineLogger.Instance.Warn(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "[MB] Loader.InstantiateDrawer: missing refs — DrawerComponent null={0}, button null={1}", DrawerComponent == null, _mysteryBountyDrawerButton == null));
    }

    public void ShowMystryBountyToggleButton()
    {
        // The button has its own setting, so the feature can be on while the button stays hidden
        // and the drawer opens by request events.
        if (_mysteryBountyDrawerButton != null && Config().EnableDrawerButton) _mysteryBountyDrawerButton.SceneObject.SetActive(true);
    }

    public void HideMystryBountyToggleButton() => _mysteryBountyDrawerButton?.SceneObject.SetActive(false);

    public void OnMysteryBountyDrawerToggleRequested(MysteryBountyDrawerToggleRequestEvent evt)
    {
        var own = TableId();
        if (!string.IsNullOrEmpty(evt.TableId) && !string.IsNullOrEmpty(own) && !string.Equals(evt.TableId, own, StringComparison.Ordinal)) return;
        if (DrawerComponent == null)
        {
            EngineLogger.Instance.Warn("[MB] Loader.OnMysteryBountyDrawerToggleRequested: DrawerComponent is null for tableId=" + own);
            return;
        }
        DrawerComponent.Toggle();
    }

    protected override void OnDestroy()
    {
        // The event sources are static and would go on calling this component after it is
        // destroyed if its handlers stayed registered.
        if (_waitingForConfig) AppLevelEvents.OnGameTableConfigLoaded -= OnAppStaticConfigLoaded;
        StopWaiting();
        EventBus.Unsubscribe<MysteryBountyDrawerToggleRequestEvent>(OnMysteryBountyDrawerToggleRequested);
        _mysteryBountyDrawerButton?.OnClick.RemoveAllListeners();
    }
}
