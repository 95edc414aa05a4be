using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Localisation;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Settings;
using TableClient.Ui.Kit.Lottie;
using TableClient.Ui.Popups.Notifications;
using TableClient.Table.Popups.Notifications;
using TableClient.Core.Platform;
using TableClient.Table.Sound;
using Engine.Core;
using Engine.Media;
using Engine.Scene;
using Engine.Ui;
using TableClient.Ui.Kit;
using TableClient.Ui.Kit.Widgets;
using TableClient.Ui.Popups.Registry;

namespace TableClient.Table.Context;

/// <summary>
/// What every table of one client shares and hands to its handler, appliers and views through its
/// <see cref="TableContext"/>: the log, the table manager, texts, settings and preferences, the sound, the clock and
/// the app-level notices. The composition root makes one and gives it to the table manager; a table that no root
/// made (a gallery page, a test's own table) gets <see cref="OfCurrentRoot"/>, which reads the services of the
/// current client root, and a test may set any member to a fake of its own.
/// </summary>
public sealed record TableServices
{
    /// <summary>The table client's log.</summary>
    public required EngineLogger Log { get; init; }

    /// <summary>The table manager; none while it is gone.</summary>
    public required Func<MultiTableHandler?> Tables { get; init; }

    /// <summary>A text by its key in the user's language, the fallback while it has none, with its arguments.</summary>
    public required Func<AppStringKey, string, object?[]?, string> Texts { get; init; }

    /// <summary>One of the client's own texts in the user's language, formatted with its arguments.</summary>
    public required Func<ClientTextKey, object?[]?, string> ClientTexts { get; init; }

    /// <summary>The user's table settings shared by all tables; none until loaded.</summary>
    public required Func<TableSettings?> Settings { get; init; }

    /// <summary>The changes the table's views make to the user's table settings and hear of.</summary>
    public required TableSettingsChanges SettingsChanges { get; init; }

    /// <summary>The user's stored preferences; none until loaded.</summary>
    public required Func<UserPrefs.UserPrefData?> Prefs { get; init; }

    /// <summary>Stores the user's preferences under the user's key; false when they could not be stored.</summary>
    public required Func<string?, UserPrefs.UserPrefData?, bool> SavePrefs { get; init; }

    /// <summary>The store of the user's preferences; none until the composition root gives one.</summary>
    public required Func<TableClient.Core.Services.IStoredPreferences?> PrefsStore { get; init; }

    /// <summary>The language the table's views are drawn in.</summary>
    public required TableLanguage Language { get; init; }

    /// <summary>The user's display choices (animations, tint); none while they are gone.</summary>
    public required Func<Data?> Display { get; init; }

    /// <summary>Whether the user holds a VIP subscription.</summary>
    public required Func<bool> IsVip { get; init; }

    /// <summary>The table's sound player; none while it is gone.</summary>
    public required Func<SoundComponent?> Sound { get; init; }

    /// <summary>The vector-animation player; none while it is gone.</summary>
    public required Func<LottieAnimationController?> Lottie { get; init; }

    /// <summary>The pooled chips of the seats' stacks; none until the pool is made.</summary>
    public required Func<ChipPool?> StackChips { get; init; }

    /// <summary>The place of the client's one pool of stack chips, which the pool takes when it wakes.</summary>
    public required ChipPool.PropState StackChipsPlace { get; init; }

    /// <summary>The card contexts of the client's tables by room, which the card views find theirs in.</summary>
    public required Views.Cards.CardsTableContext.Rooms CardTables { get; init; }

    /// <summary>The kick-out messages the client's tables raise.</summary>
    public required Views.Seats.PlayerKickOut.RootState KickOuts { get; init; }

    /// <summary>The batch requests for the players (notes, skill scores, statistics) the client's tables make.</summary>
    public required Appliers.SeatDataRequests.RootState SeatRequests { get; init; }

    /// <summary>The window toolbar shown for the client's tables.</summary>
    public required Views.Chrome.Loaders.GameWindowToolBarHandler.ShownSlot ToolBar { get; init; }

    /// <summary>Since when the client's server is away, and its circuit breaker's notice, for the reconnecting loaders.</summary>
    public required Views.Chrome.Loaders.ServerAwayNotice.State ServerAway { get; init; }

    /// <summary>Whether the client's quit sequence has started.</summary>
    public required WindowCloseConfirmation.QuitFlag Quit { get; init; }

    /// <summary>The pooled chips that fly between seats and pot.</summary>
    public required Func<GameChipsPool> FlyingChips { get; init; }

    /// <summary>The table messages' relay; none while it is gone.</summary>
    public required Func<TableMessageManager?> TableMessages { get; init; }

    /// <summary>The clock against which the responsible-gaming breaks are read.</summary>
    public required Func<TimeProvider> BreakClock { get; init; }

    /// <summary>The link to the host; none while there is none.</summary>
    public required Func<IHostChannel?> Host { get; init; }

    /// <summary>The host the table asks to show its screens and fetch its figures; none while there is none.</summary>
    public required Func<TableClient.Messaging.Host.ITableHost?> TableHost { get; init; }

    /// <summary>The app-level event lists the table's views raise and listen to.</summary>
    public required Func<TableClient.Core.Services.AppLevelEvents.Lists> AppEvents { get; init; }

    /// <summary>The room-carrying chip events the table's pot areas raise and listen to.</summary>
    public required Func<ChipsEvents.Lists> ChipEvents { get; init; }

    /// <summary>The events of the table's views whose arguments are the table's own types.</summary>
    public required Func<TableViewEvents.Lists> ViewEvents { get; init; }

    /// <summary>The light and medium haptic impacts, fired while the user's settings allow.</summary>
    public required Func<IHapticEffectHandler> Haptics { get; init; }

    /// <summary>Keeps a node, whenever it is shown on a pop-up layer, above the layers taken after it.</summary>
    public required Action<SceneObject> KeepOnTop { get; init; }

    /// <summary>Raises a node to a pop-up layer above those taken before it (and, raising the kept ones, beneath the
    /// nodes kept on top); its layer's order.</summary>
    public required Func<SceneObject, bool, int> BringToFront { get; init; }

    /// <summary>The back key's list of open panels; none while there is none.</summary>
    public required Func<IBackKeyPanels?> BackKeys { get; init; }

    /// <summary>The tuned values a new action area's raise panel takes (the launch options' choice, else the default).</summary>
    public required Func<Views.Actions.RaiseSliderSettings> RaiseSlider { get; init; }

    /// <summary>The screen's resolution (width, height) in pixels.</summary>
    public required Func<(int Width, int Height)> ScreenSize { get; init; }

    /// <summary>The part of the screen the system leaves free, origin bottom left.</summary>
    public required Func<Rect> SafeArea { get; init; }

    /// <summary>The queue of work for the main thread; none before it is installed.</summary>
    public required Func<MainThreadDispatcher?> Dispatcher { get; init; }

    /// <summary>The shared textures; none before they are installed.</summary>
    public required Func<TextureCache?> Textures { get; init; }

    /// <summary>The client's packaged assets with the content delivered after release over them.</summary>
    public required TableAssets Assets { get; init; }

    /// <summary>The themes the table's views are drawn in.</summary>
    public required TableThemes Themes { get; init; }

    /// <summary>The notices a table raises for every table and the chrome.</summary>
    public required TableNotices Notices { get; init; }

#pragma warning disable TC0001, TC0002, TC0003 // the one place that reads them for tables made without a composition root
    /// <summary>The services of the current client root, read when used.</summary>
    public static TableServices OfCurrentRoot()
    {
        var root = TableClient.Core.Services.ClientRoot.Current;
        var stackChips = root.Get<ChipPool.PropState>();
        return new()
        {
            Log = EngineLogger.Instance,
            Tables = static () => MultiTableHandler.Instance,
            Texts = static (key, fallback, args) => LanguageModule.GetTranslatedValue(key, fallback, args),
            ClientTexts = static (key, args) => TableClient.Core.Localisation.ClientTexts.Get(key, args),
            Settings = static () => TableSettingsComponent.CurrentTableSettings,
            SettingsChanges = new TableSettingsChanges(),
            Prefs = static () => UserPrefs.CurrentUserPrefData,
            SavePrefs = static (user, prefs) => UserPrefs.SetUserPrefData(user, prefs),
            PrefsStore = static () => UserPrefs.Store,
            Language = new TableLanguage(),
            Display = static () => Data.Instance,
            IsVip = static () => VIPSubscriptionManager.IsVIP,
            Sound = static () => SoundComponent.Instance,
            Lottie = static () => LottieAnimationController.Instance,
            StackChips = () => stackChips.Instance,
            StackChipsPlace = stackChips,
            CardTables = root.Get<Views.Cards.CardsTableContext.Rooms>(),
            KickOuts = root.Get<Views.Seats.PlayerKickOut.RootState>(),
            SeatRequests = root.Get<Appliers.SeatDataRequests.RootState>(),
            ToolBar = root.Get<Views.Chrome.Loaders.GameWindowToolBarHandler.ShownSlot>(),
            ServerAway = root.Get<Views.Chrome.Loaders.ServerAwayNotice.State>(),
            Quit = root.Get<WindowCloseConfirmation.QuitFlag>(),
            FlyingChips = static () => TableClient.Core.Services.ClientRoot.Current.Get<GameChipsPool>(),
            TableMessages = static () => TableMessageManager.Instance,
            BreakClock = static () => PokerBreakParams.Clock,
            Host = static () => HostChannel.Instance,
            TableHost = static () => TableClient.Messaging.Host.TableHost.Current,
            AppEvents = static () => TableClient.Core.Services.AppLevelEvents.OfCurrentRoot,
            Notices = TableNotices.OfCurrentRoot(),
            ChipEvents = static () => TableClient.Core.Services.ClientRoot.Current.Get<ChipsEvents.Lists>(),
            ViewEvents = static () => TableViewEvents.OfCurrentRoot,
            Haptics = static () => HapticEffectHandler.Service,
            KeepOnTop = static node => PopUpLayers.KeepOnTop(node),
            BringToFront = static (node, raiseKept) => PopUpLayers.BringToFront(node, raiseKept),
            BackKeys = static () => BackKeyPanels.Current(),
            RaiseSlider = static () => Views.Actions.RaiseSliderSettings.Current,
            ScreenSize = static () => ScreenMetrics.Resolution(),
            SafeArea = static () => ScreenMetrics.SafeArea,
            Dispatcher = static () => PlatformServices.Dispatcher,
            Textures = static () => PlatformServices.Textures,
            Assets = new TableAssets(),
            Themes = new TableThemes(),
        };
    }
#pragma warning restore TC0001, TC0002, TC0003
}
