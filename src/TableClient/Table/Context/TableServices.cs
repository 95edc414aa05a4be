using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Core.Host;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Platform;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Settings;
using TableClient.Table.Sound;
using TableClient.Table.Popups.Notifications;
using TableClient.Ui.Kit;
using TableClient.Ui.Kit.Lottie;
using TableClient.Ui.Popups.Registry;

namespace TableClient.Table.Context;

/// <summary>
/// What every table of one client shares and hands to its handler, appliers and views through its
/// <see cref="TableContext"/>: the log, the table manager, texts, settings and preferences, the sound, the clock and
/// the app-level notices. Each member is an object: a service of the client root, or the slot where a component the
/// root makes later (the table manager, the sound player, the host link…) is found once it exists. The client's
/// registration composes one per root from the root's own services; a table that no composition root made (a
/// gallery page, a test's own table) is handed the same one (<see cref="OfCurrentRoot"/>), and a test may set any
/// member to a fake of its own.
/// </summary>
public sealed record TableServices
{
    /// <summary>The table client's log.</summary>
    public required EngineLogger Log { get; init; }

    /// <summary>Where the table manager is found; none while it is gone.</summary>
    public required IComponentSlot<MultiTableHandler> Tables { get; init; }

    /// <summary>The user's table settings shared by all tables; none until loaded.</summary>
    public required TableSettingsComponent.State Settings { get; init; }

    /// <summary>The changes the table's views make to the user's table settings and hear of.</summary>
    public required TableSettingsChanges SettingsChanges { get; init; }

    /// <summary>The user's stored preferences and their store: the current user's data, none until loaded.</summary>
    public required TablePrefs Prefs { get; init; }

    /// <summary>The language the table's views are drawn in, and its texts.</summary>
    public required TableLanguage Language { get; init; }

    /// <summary>Where the user's display choices (animations, tint) are found; none while they are gone.</summary>
    public required IComponentSlot<Data> Display { get; init; }

    /// <summary>The user's VIP subscription.</summary>
    public required VIPSubscriptionManager.Subscription Vip { get; init; }

    /// <summary>Where the table's sound player is found; none while it is gone.</summary>
    public required IComponentSlot<SoundComponent> Sound { get; init; }

    /// <summary>Where the vector-animation player is found; none while it is gone.</summary>
    public required IComponentSlot<LottieAnimationController> Lottie { get; init; }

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
    public required GameChipsPool FlyingChips { get; init; }

    /// <summary>Where the table messages' relay is found; none while it is gone.</summary>
    public required IComponentSlot<TableMessageManager> TableMessages { get; init; }

    /// <summary>The clock against which the responsible-gaming breaks are read.</summary>
    public required PokerBreakParams.PropState BreakClock { get; init; }

    /// <summary>Where the link to the host is found; none while there is none.</summary>
    public required IComponentSlot<IHostChannel> Host { get; init; }

    /// <summary>The host the table asks to show its screens and fetch its figures; none when there is none.</summary>
    public required Messaging.Host.ITableHost? TableHost { get; init; }

    /// <summary>The app-level event lists the table's views raise and listen to.</summary>
    public required Core.Services.AppLevelEvents.Lists AppEvents { get; init; }

    /// <summary>The room-carrying chip events the table's pot areas raise and listen to.</summary>
    public required ChipsEvents.Lists ChipEvents { get; init; }

    /// <summary>The events of the table's views whose arguments are the table's own types.</summary>
    public required TableViewEvents.Lists ViewEvents { get; init; }

    /// <summary>The light and medium haptic impacts, fired while the user's settings allow.</summary>
    public required IHapticEffectHandler Haptics { get; init; }

    /// <summary>The pop-up layers: a node raised above those taken before it, or kept above those taken after it.</summary>
    public required PopUpLayers.RootedLayersState Layers { get; init; }

    /// <summary>Where the back key's list of open panels is found; none while there is none.</summary>
    public required IComponentSlot<IBackKeyPanels> BackKeys { get; init; }

    /// <summary>The tuned values a new action area's raise panel takes (the launch options' choice, else the default).</summary>
    public required Views.Actions.RaiseSliderSettings.Choice RaiseSlider { get; init; }

    /// <summary>The screen: its resolution and the part the system leaves free.</summary>
    public required TableScreen Screen { get; init; }

    /// <summary>The client's packaged assets with the content delivered after release over them.</summary>
    public required TableAssets Assets { get; init; }

    /// <summary>The themes the table's views are drawn in.</summary>
    public required TableThemes Themes { get; init; }

    /// <summary>The notices a table raises for every table and the chrome.</summary>
    public required TableNotices Notices { get; init; }

    /// <summary>The services the current client root composed for its tables.</summary>
    public static TableServices OfCurrentRoot() => Core.Services.ClientRoot.Current.Get<TableServices>();
}
