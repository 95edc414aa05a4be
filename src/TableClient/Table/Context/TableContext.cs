using Engine.Scene;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Core.Localisation;
using TableClient.Core.Platform;
using TableClient.Table.Sound;
using TableClient.Table.Views.Chrome;

namespace TableClient.Table.Context;

/// <summary>
/// What one table's handler, appliers and views are handed instead of reading process-wide accessors: the
/// services its client shares (<see cref="TableServices"/>) and the table's own amount format. The table manager
/// makes one per table from the services the composition root gave it; a view finds its table's through
/// <see cref="Of"/>.
/// </summary>
public sealed class TableContext
{
    private readonly SingleTableHandler? table;

    public TableContext(TableServices services, SingleTableHandler? table)
    {
        Services = services;
        this.table = table;
        Amounts = new TableAmounts(table);
    }

    /// <summary>The services shared by the client's tables.</summary>
    public TableServices Services { get; }

    /// <summary>The table this context belongs to; none for a context of no table, or once the table is gone.</summary>
    public SingleTableHandler? Table => table is { IsDestroyed: false } ? table : null;

    /// <summary>The table client's log.</summary>
    public EngineLogger Log => Services.Log;

    /// <summary>The table manager; none while it is gone.</summary>
    public MultiTableHandler? Tables => Services.Tables.Current;

    /// <summary>The table's amounts as text.</summary>
    public TableAmounts Amounts { get; }

    /// <summary>The user's table settings shared by all tables; none until loaded.</summary>
    public TableSettings? Settings => Services.Settings.Settings;

    /// <summary>The changes the table's views make to the user's table settings and hear of.</summary>
    public TableSettingsChanges SettingsChanges => Services.SettingsChanges;

    /// <summary>The user's stored preferences; none until loaded.</summary>
    public UserPrefs.UserPrefData? Prefs => Services.Prefs.UserData;

    /// <summary>The language the table's views are drawn in.</summary>
    public TableLanguage Language => Services.Language;

    /// <summary>Whether the user lets the table animate (so while the display choices are gone).</summary>
    public bool AnimationsEnabled => Services.Display.Current is not { enableAnimations: false };

    /// <summary>The user's display choices (animations, tint); none while they are gone.</summary>
    public Data? Display => Services.Display.Current;

    /// <summary>The vector-animation player; none while it is gone.</summary>
    public Ui.Kit.Lottie.LottieAnimationController? Lottie => Services.Lottie.Current;

    /// <summary>Whether the user holds a VIP subscription.</summary>
    public bool IsVip => Services.Vip.IsVip;

    /// <summary>The sound player; none while it is gone.</summary>
    public SoundComponent? Sound => Services.Sound.Current;

    /// <summary>The host the table asks to show its screens and fetch its figures; none while there is none.</summary>
    public Messaging.Host.ITableHost? TableHost => Services.TableHost;

    /// <summary>Raises <paramref name="node"/> to a pop-up layer above those taken before it; with
    /// <paramref name="raiseKept"/> the nodes kept on top rise over it again. Its layer's order.</summary>
    public int BringToFront(SceneObject node, bool raiseKept = true) => Services.Layers.BringToFront(node, raiseKept);

    /// <summary>The back key's list of open panels; none while there is none.</summary>
    public Ui.Popups.Registry.IBackKeyPanels? BackKeys => Services.BackKeys.Current;

    /// <summary>Plays the button tap at the kit's volume; nothing while the sound player is gone.</summary>
    public void PlayButtonSound() => Sound?.PlayGenericSound(SoundType.ButtonTapSound, Ui.Kit.KitSound.ButtonTapVolume);

    /// <summary>Plays <paramref name="soundType"/> for the table of <paramref name="roomName"/> at half volume.</summary>
    public void PlayClip(SoundType soundType, string? roomName) => Sound?.PlayAudioClip(soundType, roomName, false, 0.5f);

    /// <summary>The app-level event lists the table's views raise and listen to.</summary>
    public Core.Services.AppLevelEvents.Lists AppEvents => Services.AppEvents;

    /// <summary>The room-carrying chip events of the table's pot areas.</summary>
    public Views.Chips.ChipsEvents.Lists ChipEvents => Services.ChipEvents;

    /// <summary>The events of the table's views whose arguments are the table's own types.</summary>
    public TableViewEvents.Lists ViewEvents => Services.ViewEvents;

    /// <summary>The light and medium haptic impacts.</summary>
    public Ui.Kit.IHapticEffectHandler Haptics => Services.Haptics;

    /// <summary>The client's packaged assets with the content delivered after release over them.</summary>
    public TableAssets Assets => Services.Assets;

    /// <summary>The themes the table's views are drawn in.</summary>
    public TableThemes Themes => Services.Themes;

    /// <summary>The notices the table raises for the rest of the client.</summary>
    public TableNotices Notices => Services.Notices;

    /// <summary>A text by its key in the user's language; <paramref name="fallback"/> while it has none.</summary>
    public string Text(AppStringKey key, string fallback = "", params object?[]? args) => Services.Language.Text(key, fallback, args);

    /// <summary>One of the client's own texts in the user's language, formatted with <paramref name="args"/>.</summary>
    public string Text(ClientTextKey key, params object?[]? args) => Services.Language.Text(key, args);

    /// <summary>Whether a keyboard shortcut of <paramref name="table"/>'s own views is its to take: always without a
    /// table or a manager, else when it is the manager's shortcut table or the manager has none.</summary>
    public bool TakesShortcuts(SingleTableHandler? table) =>
        table == null || Tables is not { IsDestroyed: false } tables || tables.ShortcutTable() is not { } chosen || ReferenceEquals(chosen, table);

    /// <summary>A table of <paramref name="roomName"/> by the manager; this context's table when it is that room or
    /// the manager has none of it.</summary>
    public SingleTableHandler? TableOf(string? roomName)
    {
        var own = Table;
        if (roomName == null || (own != null && own.tableID == roomName)) return own;
        return Tables?.GetTableHandler(roomName) is { IsDestroyed: false } found ? found : own;
    }

    /// <summary>
    /// The context of the table whose page holds <paramref name="component"/>; for a component on no table's page
    /// (a gallery, a test's own view), a context of no table over the current client root's services.
    /// </summary>
    public static TableContext Of(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        var table = component as SingleTableHandler ?? component.GetComponentInParent<SingleTableHandler>(true);
        return table is { IsDestroyed: false } ? table.Context : Unbound();
    }

    /// <summary>
    /// The context of the table whose page holds <paramref name="node"/>; for a node on no table's page, a context of
    /// no table over the current client root's services.
    /// </summary>
    public static TableContext Of(SceneObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var table = node.GetComponentInParent<SingleTableHandler>(true);
        return table is { IsDestroyed: false } ? table.Context : Unbound();
    }

    /// <summary>A context of no table over the current client root's services.</summary>
    public static TableContext Unbound() => new(TableServices.OfCurrentRoot(), null);
}
