using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Core.Platform;
using TableClient.Core.Util;
using TableClient.Ui.Kit;
using TableClient.Table.Context;
using TableClient.Table.Themes;
using TableClient.Table.Views.Chrome;

namespace TableClient.Table.Settings;

/// <summary>
/// The user's table settings and their updates. The record, its events and its pending operations belong to the
/// client root: a flow that opens a root of its own has its own settings. Main thread only.
/// </summary>
public class TableSettingsComponent : Component
{
    static TableSettingsComponent()
    {
        KitSettings.Vibration = static () => S.Current?.game?.vibration;
        KitSettings.EmojiSounds = static () => S.Current?.game?.emojiSounds;
    }

    /// <summary>One root's settings, events and operations.</summary>
    public sealed class State
    {
        internal TableSettings? Current
        {
            get;
            set
            {
                field = value;
                Replaced?.Invoke();
            }
        }

        /// <summary>Raised whenever the whole record is set (a first record received, defaults made, or none again).</summary>
        internal Action? Replaced;

        /// <summary>The user's table settings shared by all tables; none until loaded.</summary>
        public TableSettings? Settings => Current;

        internal bool IsLoaded;
        internal TournamentBettingOptions? DefaultTournamentBettingOptions;
        internal Action<TableSettings>? TableSettingsApplied;
        internal Action<GameSettingsData>? GameSettingsUpdate;
        internal Action<AvatarSettingsData>? PlayerAvatarUpdate;
        internal Action<BuyInPreferenceData>? BuyInPreferenceUpdate;
        internal Action<BettingOptionsData>? BettingOptionsUpdate;
        internal Action<TournamentBettingOptions>? TourneyBettingOptionsUpdate;
        internal Action? SettingsLoaded;
        internal readonly Stack<(string Name, Action<Action> Run)> OperationStack = new();
        internal Action? DefaultTableSettingsLoadedCallback;
    }

    /// <summary>The current root's settings state.</summary>
    internal static State S => ClientRoot.Current.Get<State>();

    /// <summary>The user's current table settings, or null before they are loaded.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static TableSettings? CurrentTableSettings { get => S.Current; set => S.Current = value; }

    /// <summary>The user's table settings are loaded: the defaults at start-up, or the first settings received.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static bool IsLoaded { get => S.IsLoaded; set => S.IsLoaded = value; }

    /// <summary>The tournament presets of the default settings loaded at start-up; none until then.</summary>
    public static TournamentBettingOptions? DefaultTournamentBettingOptions
    {
        get => S.DefaultTournamentBettingOptions;
        set => S.DefaultTournamentBettingOptions = value;
    }

    /// <summary>Raised after received settings were applied, with the record as received.</summary>
    public static event Action<TableSettings>? OnTableSettingsApplied
    {
        add => S.TableSettingsApplied += value;
        remove => S.TableSettingsApplied -= value;
    }

    /// <summary>Raised whenever the user's game settings change.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static event Action<GameSettingsData>? OnGameSettingsUpdate
    {
        add => S.GameSettingsUpdate += value;
        remove => S.GameSettingsUpdate -= value;
    }

    public static event Action<AvatarSettingsData>? OnPlayerAvatarUpdate
    {
        add => S.PlayerAvatarUpdate += value;
        remove => S.PlayerAvatarUpdate -= value;
    }

    public static event Action<BuyInPreferenceData>? OnBuyInPreferenceUpdate
    {
        add => S.BuyInPreferenceUpdate += value;
        remove => S.BuyInPreferenceUpdate -= value;
    }

    public static event Action<BettingOptionsData>? OnBettingOptionsUpdate
    {
        add => S.BettingOptionsUpdate += value;
        remove => S.BettingOptionsUpdate -= value;
    }

    public static event Action<TournamentBettingOptions>? OnTourneyBettingOptionsUpdate
    {
        add => S.TourneyBettingOptionsUpdate += value;
        remove => S.TourneyBettingOptionsUpdate -= value;
    }

    /// <summary>Raised once the default settings file has been handed to the store.</summary>
    public static event Action? OnSettingsLoaded
    {
        add => S.SettingsLoaded += value;
        remove => S.SettingsLoaded -= value;
    }

    /// <summary>Stores new game settings and announces them.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static void ApplyGameSettings(GameSettingsData? settings)
    {
        if (StoreGameSettings(S, settings)) TableContext.Unbound().AppEvents.OnStackChange?.Invoke();
    }

    /// <summary>Stores new game settings in one root's <paramref name="state"/> and announces them there; false when
    /// there were none (the stack amounts are then not to be redrawn).</summary>
    internal static bool StoreGameSettings(State state, GameSettingsData? settings)
    {
        if (settings == null) return false;
        state.Current ??= new TableSettings();
        state.Current.game = settings;
        state.GameSettingsUpdate?.Invoke(settings);
        return true;
    }

    /// <summary>The host's game-settings message: mute follows the opposite of its sound flag.</summary>
    public static void OnRnGameSettingsUpdate(GameSettingsData? gameSettingsModel)
    {
        if (gameSettingsModel == null) return;
        TableContext.Unbound().Sound?.ToggleGlobalMute(!gameSettingsModel.soundEffects);
    }

    /// <summary>
    /// The host's game-settings model: mute follows the opposite of its sound flag, and both stack-in-big-blinds
    /// flags of the current record take its choice (a record without a game section gets the default section first);
    /// amounts are redrawn either way.
    /// </summary>
    public static void OnRnGameSettingsUpdate(TableClient.Core.Host.Payloads.GameSettingsModel? gameSettingsModel)
    {
        if (gameSettingsModel == null) return;
        TableContext.Unbound().Sound?.ToggleGlobalMute(!gameSettingsModel.soundEffects);
        if (S.Current is { } current)
        {
            if (current.game == null)
            {
                TableContext.Unbound().Log.Log("TableSettingsComponent :: Method: UpdateGameSetting Assigning Ref of typeGameSettingsData");
                current.game = new GameSettingsData();
            }

            current.game.showStackInBBCashGames = gameSettingsModel.showChipsInBb;
            current.game.showStackInBBTournaments = gameSettingsModel.showChipsInBb;
        }
        else
        {
            TableContext.Unbound().Log.Log("TableSettingsComponent :: Method: UpdateGameSetting >> currentTableSetting is null ");
        }

        TableContext.Unbound().AppEvents.OnStackChange?.Invoke();
    }

    /// <summary>
    /// Asks the lobby to flip the show-stack-in-big-blinds flag of the room's kind of table ("update_table_settings");
    /// the local flag stays as it is until the answer. Nothing happens for a room that is not open, without its table
    /// data, or without loaded game settings.
    /// </summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static bool ToggleStackConversion(string? roomName, Func<string?, TableClient.Table.SingleTableHandler?>? findTable = null,
        Func<TableClient.Core.Models.Host.TableSettingsUpdateParams, string?, bool>? send = null) =>
        ToggleStackConversionIn(S, roomName, findTable, send);

    /// <summary>The same, reading the game settings of one root's <paramref name="state"/>.</summary>
    internal static bool ToggleStackConversionIn(State state, string? roomName,
        Func<string?, TableClient.Table.SingleTableHandler?>? findTable = null,
        Func<TableClient.Core.Models.Host.TableSettingsUpdateParams, string?, bool>? send = null)
    {
        findTable ??= static room => TableContext.Unbound().Tables?.GetTableHandler(room);
        if (findTable(roomName)?.GetTableData() is not { } data || state.Current?.game is not { } game) return false;
        var current = data.IsTourney ? game.showStackInBBTournaments : game.showStackInBBCashGames;
        var update = new TableClient.Core.Models.Host.TableSettingsUpdateParams(data.IsTourney, !current);
        return send is not null ? send(update, roomName) : TableClient.Messaging.Host.TableHost.Current?.UpdateTableSettings(update, roomName) == true;
    }

    public static void UpdateIsInForegroundForSound(bool isInForeground)
    {
        TableContext.Unbound().Log.Log("UpdateSoundSettings : status : " + isInForeground);
        TableContext.Unbound().Sound?.IsInForeground(isInForeground);
    }

    /// <summary>
    /// Settings from the lobby or the host: "msg" holds the record as JSON text. The first record becomes the
    /// current settings; later ones replace each section they carry, one operation per section, the card and chips
    /// themes last. A record that does not parse is logged and changes nothing.
    /// </summary>
    public static void OnTableSettingsRecv(IReadOnlyDictionary<string, object?>? data)
    {
        try
        {
            TableContext.Unbound().Log.Log("OnTableSettingsRecv: ", data);
            if (data == null) throw new ArgumentNullException(nameof(data), "no settings map");
            if (!data.TryGetValue("msg", out var msg) || msg == null) return;

            var text = msg switch
            {
                string s => s,
                Newtonsoft.Json.Linq.JValue { Type: Newtonsoft.Json.Linq.JTokenType.String } v => (string?)v ?? "null",
                _ => JsonRules.Serialize(msg),
            };
            if (string.IsNullOrWhiteSpace(text)) return;
            var received = JsonRules.Deserialize<TableSettings>(text);
            if (received == null) return;

            S.Current ??= received;
            IsLoaded = true;
            var current = S.Current;
            if (received.theme is { } theme)
            {
                current.theme = theme;
                Push("cardBack", done => ThemeComponent.LoadCardBackTheme(theme.cardBack, done));
                Push("cardDeck", done => ThemeComponent.LoadCardFrontTheme(theme.cardDeck, done));
                Push("tableChipsId", done => ThemeComponent.UpdateCurrentChipsTheme(theme.tableChipsId, done));
            }
            if (received.avatar is { } avatar) Push(nameof(HandleAvatarUpdate), done => HandleAvatarUpdate(avatar, done));
            if (received.game is { } game) Push(nameof(HandleGameSettingsUpdate), done => HandleGameSettingsUpdate(game, done));
            if (received.buyIn is { } buyIn) Push(nameof(HandleBuyInPreferencesUpdate), done => HandleBuyInPreferencesUpdate(buyIn, done));
            if (received.bettingOptions is { } betting) Push(nameof(HandleBettingOptionsUpdate), done => HandleBettingOptionsUpdate(betting, done));
            if (received.tournamentBettingOptions is { } tourney)
                Push(nameof(HandleTourneyBettingOptionsUpdate), done => HandleTourneyBettingOptionsUpdate(tourney, done));
            S.TableSettingsApplied?.Invoke(received);
            HandleOperationStack();
        }
        catch (Exception e)
        {
            TableContext.Unbound().Log.Error("OnTableSettingsRecv: " + e.Message);
        }
    }

    /// <summary>Loads the packaged default settings and applies them; <paramref name="callback"/> runs once all
    /// their operations have finished.</summary>
    public static void InitDefaultTableSettings(Action? callback)
    {
        S.DefaultTableSettingsLoadedCallback = callback;
        ResourceLoader.LoadText(AppConstants.defaultTableSettingsDir, asset =>
        {
            if (asset?.text is not { } text) return;
            Dictionary<string, object?>? map = null;
            try
            {
                map = JsonRules.Deserialize<Dictionary<string, object?>>(text);
            }
            catch (Exception e)
            {
                TableContext.Unbound().Log.Error("InitDefaultTableSettings: " + e.Message);
            }
            OnTableSettingsRecv(map);
            if (S.Current?.tournamentBettingOptions is { } presets) DefaultTournamentBettingOptions ??= presets;
            S.SettingsLoaded?.Invoke();
        }, true);
    }

    /// <summary>Runs the next pending operation, or ends the batch and runs the one-shot callback.</summary>
    public static void HandleOperationStack()
    {
        var operations = S.OperationStack;
        if (operations.Count == 0)
        {
            InvokeDefaultSettingCallBack();
            return;
        }
        var (name, operation) = operations.Pop();
        var finished = false;
        void Done()
        {
            if (finished) return;
            finished = true;
            FinishedOperation(name);
        }
        try
        {
            operation(Done);
        }
        catch (Exception e)
        {
            TableContext.Unbound().Log.Error("TableSettingsComponent: operation " + name + " failed: " + e.Message);
            Done();
        }
    }

    /// <summary>Called when an operation is done; goes on with the stack.</summary>
    public static void FinishedOperation(string operationName) => HandleOperationStack();

    /// <summary>Runs the one-shot start-up callback, if any, and clears it.</summary>
    public static void InvokeDefaultSettingCallBack()
    {
        var state = S;
        var callback = state.DefaultTableSettingsLoadedCallback;
        state.DefaultTableSettingsLoadedCallback = null;
        callback?.Invoke();
    }

    /// <summary>Stores new buy-in preferences and announces them.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static void ApplyBuyIn(BuyInPreferenceData? buyIn) => ApplyBuyInTo(S, buyIn);

    /// <summary>Stores them in one root's <paramref name="state"/> and announces them there.</summary>
    internal static void ApplyBuyInTo(State state, BuyInPreferenceData? buyIn)
    {
        if (buyIn == null || state.Current == null) return;
        state.Current.buyIn = buyIn;
        state.BuyInPreferenceUpdate?.Invoke(buyIn);
    }

    /// <summary>Stores new cash bet presets and announces them.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static void ApplyBettingOptions(BettingOptionsData? bettingOptions) => ApplyBettingOptionsTo(S, bettingOptions);

    /// <summary>Stores them in one root's <paramref name="state"/> and announces them there.</summary>
    internal static void ApplyBettingOptionsTo(State state, BettingOptionsData? bettingOptions)
    {
        if (bettingOptions == null || state.Current == null) return;
        state.Current.bettingOptions = bettingOptions;
        state.BettingOptionsUpdate?.Invoke(bettingOptions);
    }

    /// <summary>Stores new tournament bet presets and announces them.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static void ApplyTournamentBettingOptions(TournamentBettingOptions? bettingOptions) => ApplyTournamentBettingOptionsTo(S, bettingOptions);

    /// <summary>Stores them in one root's <paramref name="state"/> and announces them there.</summary>
    internal static void ApplyTournamentBettingOptionsTo(State state, TournamentBettingOptions? bettingOptions)
    {
        if (bettingOptions == null || state.Current == null) return;
        state.Current.tournamentBettingOptions = bettingOptions;
        state.TourneyBettingOptionsUpdate?.Invoke(bettingOptions);
    }

#if TABLECLIENT_DEVTOOLS
    /// <summary>Announces an avatar chosen by the developer tools' picker (the stored settings stay as they are).</summary>
    public static void RaisePlayerAvatarUpdate(AvatarSettingsData avatar) => S.PlayerAvatarUpdate?.Invoke(avatar);

#endif
    private static void Push(string name, Action<Action> operation) => S.OperationStack.Push((name, operation));

    private static void HandleAvatarUpdate(AvatarSettingsData avatar, Action done)
    {
        S.Current!.avatar = avatar;
        S.PlayerAvatarUpdate?.Invoke(avatar);
        done();
    }

    private static void HandleGameSettingsUpdate(GameSettingsData game, Action done)
    {
        S.Current!.game = game;
        S.GameSettingsUpdate?.Invoke(game);
        done();
    }

    private static void HandleBuyInPreferencesUpdate(BuyInPreferenceData buyIn, Action done)
    {
        S.Current!.buyIn = buyIn;
        S.BuyInPreferenceUpdate?.Invoke(buyIn);
        done();
    }

    private static void HandleBettingOptionsUpdate(BettingOptionsData received, Action done)
    {
        // A missing section is created first, so a merge never runs into nothing.
        var stored = S.Current!.bettingOptions ??= new BettingOptionsData();
        if (!ReferenceEquals(stored, received))
        {
            stored.openingBetSize = WithoutMax(received.openingBetSize) ?? stored.openingBetSize ?? received.openingBetSize;
            stored.normalBetSize = WithoutMax(received.normalBetSize) ?? stored.normalBetSize ?? received.normalBetSize;
            stored.ploOpeningBetSize = WithoutMax(received.ploOpeningBetSize) ?? stored.ploOpeningBetSize ?? received.ploOpeningBetSize;
            stored.ploNormalBetSize = WithoutMax(received.ploNormalBetSize) ?? stored.ploNormalBetSize ?? received.ploNormalBetSize;
            stored.betSize = received.betSize;
        }
        else
        {
            stored.openingBetSize = WithoutMax(stored.openingBetSize) ?? stored.openingBetSize;
            stored.normalBetSize = WithoutMax(stored.normalBetSize) ?? stored.normalBetSize;
            stored.ploOpeningBetSize = WithoutMax(stored.ploOpeningBetSize) ?? stored.ploOpeningBetSize;
            stored.ploNormalBetSize = WithoutMax(stored.ploNormalBetSize) ?? stored.ploNormalBetSize;
        }
        done();
    }

    private static void HandleTourneyBettingOptionsUpdate(TournamentBettingOptions received, Action done)
    {
        var stored = S.Current!.tournamentBettingOptions ??= new TournamentBettingOptions();
        if (!ReferenceEquals(stored, received))
        {
            if (received.openingBetSize is { Length: > 0 } a) stored.openingBetSize = a;
            if (received.normalBetSize is { Length: > 0 } b) stored.normalBetSize = b;
            if (received.ploOpeningBetSize is { Length: > 0 } c) stored.ploOpeningBetSize = c;
            if (received.ploNormalBetSize is { Length: > 0 } d) stored.ploNormalBetSize = d;
            stored.betSize = received.betSize;
        }
        S.TourneyBettingOptionsUpdate?.Invoke(stored);
        done();
    }

    private static BetSizeData[]? WithoutMax(BetSizeData[]? list) =>
        list is { Length: > 0 } ? [.. list.Where(b => b?.value != "Max")] : null;

    /// <summary>Forgets the settings (tests and logout).</summary>
    public static void ResetForTests()
    {
        var state = S;
        state.Current = null;
        state.IsLoaded = false;
        state.DefaultTournamentBettingOptions = null;
        state.TableSettingsApplied = null;
        state.SettingsLoaded = null;
        state.OperationStack.Clear();
        state.DefaultTableSettingsLoadedCallback = null;
        TableClient.Table.Settings.StoredTableSettings.Reset();
    }
}
