/*
 * Two inputs drive the choice of looks: the catalogue's Applied event, handled by
 * ApplyThemeCatalog, and host messages that come in through UpdateAllTheme and OnUserTableConfig.
 * Both refill the shared theme lists first and then resolve ids against them, so the lists must be
 * set before any lookup. Table themes go on to asynchronous download methods that are started
 * without being awaited, while card themes switch synchronously through UpdateTheme.
 * LastAppearance and pendingDefaults decide whether the catalogue's defaults may still apply: a
 * recorded appearance outranks them and is applied again with each new catalogue. Emoji and
 * throwables take a separate path through Register into the state manager and the inventory.
 */
using System.Globalization;
using TableClient.Core.Config;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Logging;
using TableClient.Core.Models.Host;
using TableClient.Core.Services;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.FeatureContracts.Chat;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Themes;
using ThemeTable = TableClient.Core.Models.Host.Table;

namespace TableClient.Table.Themes;

/// <summary>
/// Decides which table theme, card front and card back the user sees, from the theme catalogue of the table
/// configuration, the user's appearance from the host and the user's owned items, and turns the decision into the
/// per-kind theme services' downloads, card theme switches and the emoji and throwable inventory. Before any
/// appearance arrives, the catalogue's defaults are applied one frame after the catalogue.
/// </summary>
public sealed class TableAppearanceManager
{
    private readonly TableThemeService themes;
    private readonly TableThemeCatalogState catalog;
    /// <summary>
    /// Null is allowed: Store then returns false and the chosen ids are not kept.
    /// </summary>
    private readonly IStoredPreferences? preferences;
    private readonly Action<Action> nextFrame;
    /// <summary>
    /// Serial number of the latest request for defaults. A waiting callback runs only if the number
    /// it captured is still current, so raising the number cancels it.
    /// </summary>
    private int pendingDefaults;

    /// <summary>
    /// The constructor subscribes but does not read a catalogue that is already loaded; work starts
    /// with the next Applied event or a direct call.
    /// </summary>
    public TableAppearanceManager(TableThemeService themes, TableThemeCatalogState catalog, IStoredPreferences? preferences, Action<Action> nextFrame)
    {
        this.themes = themes;
        this.catalog = catalog;
        this.preferences = preferences;
        this.nextFrame = nextFrame;
        catalog.Applied += ApplyThemeCatalog;
    }

    /// <summary>Switches card themes (the card theme store by default).</summary>
    public IThemeManager? CardThemes { get; set; } = ThemeManager.Shared;

    /// <summary>Table themes are on: a table configuration that switches them off makes appearances ignored.</summary>
    public Func<bool> ThemesEnabled { get; set; } = () => TableFeatureFlags.TableThemeEnabled;

    /// <summary>Whether the table manager is running (the catalogue defaults then wait a frame).</summary>
    public Func<bool> ManagerActive { get; set; } = () => true;

    public IEmojiAndThrowableStateManager? EmojiStates { get; set; }

    public IInventoryData? Inventory { get; set; }

    /// <summary>
    /// Written both by the catalogue's lists and by the host's user configuration; the later one
    /// replaces the whole object, and null clears it.
    /// </summary>
    public UserConfig? UserTableConfig { get; private set; }

    public List<ThemeTable>? AofTableConfig { get; private set; }

    public List<ThemeTable>? MoxaTableConfig { get; private set; }

    /// <summary>
    /// Null until an appearance from outside is accepted. Catalogue defaults do not set it, so a
    /// later catalogue can still bring its own defaults.
    /// </summary>
    public AppearanceDetail? LastAppearance { get; private set; }

    /// <summary>The ids actually found and applied.</summary>
    public Appearance? CurrentAppearance { get; private set; }

    /// <summary>
    /// The normal table theme whose two images were found ready, or the packaged id. It lags behind
    /// CurrentAppearance while a download runs.
    /// </summary>
    public string? currentTableThemeId { get; private set; }

    /// <summary>
    /// Raised after the emoji lists are handed over, also when the host sent no list.
    /// </summary>
    public event Action? OnEmojiStatesUpdated;

    public event Action? OnThrowableStatesUpdated;

    // ---- catalogue ----

    private void ApplyThemeCatalog(TableThemeCatalogState state)
    {
        if (state.Catalog is not { } current)
        {
            return;
        }

        // The lists go in before the per-kind defaults and UpdateAllTheme below, because card and
        // table lookups read them from UserTableConfig.
        SetUserConfig(state.ThemeLists);
        // A null list keeps the earlier one. If ThemeLists carries its own AOF_TABLE list,
        // UpdateAndSetAofTableDefaults replaces this value a few steps later; Moxa follows the
        // same pattern.
        if (state.AofTables != null)
        {
            AofTableConfig = state.AofTables;
        }

        if (state.MoxaTables != null)
        {
            MoxaTableConfig = state.MoxaTables;
        }

        UpdateAndSetAofTableDefaults(state.ThemeLists?.AOF_TABLE, current.AofTable?.Default);
        UpdateAndSetMoxaTableDefaults(state.ThemeLists?.MOXA_TABLE, current.MoxaTable?.Default);
        UpdateAndSetMegaSplashTableDefaults(state.ThemeLists?.MEGA_SPLASH_TABLE, current.MegaSplashTable?.Default);
        UpdateAndSetMegaSplashAofTableDefaults(state.ThemeLists?.MEGA_SPLASH_AOF_TABLE, current.MegaSplashAofTable?.Default);
        // A known appearance is resolved again because the new lists may hold an entry that was
        // missing before, or a different default.
        if (LastAppearance != null)
        {
            UpdateAllTheme(LastAppearance);
        }
        else if (!ManagerActive())
        {
            ApplyCatalogDefaults();
        }
        else
        {
            ApplyCatalogDefaultsNextFrame();
        }
    }

    public void SetUserConfig(UserConfig? config) => UserTableConfig = config;

    /// <summary>
    /// Waiting a frame gives the host's appearance a chance to arrive first and spare a download of
    /// the default theme. For example, with the counter at 0 this call captures 1; an appearance
    /// accepted before the frame raises it to 2, so the callback sees 1 against 2 and does nothing.
    /// Two calls in a row likewise leave only the second one effective.
    /// </summary>
    public void ApplyCatalogDefaultsNextFrame()
    {
        var mine = ++pendingDefaults;
        nextFrame(() =>
        {
            if (mine == pendingDefaults && LastAppearance == null)
            {
                ApplyCatalogDefaults();
            }
        });
    }

    public void ApplyCatalogDefaults()
    {
        // Read again here and not passed in, since a frame may have gone by since the request.
        if (catalog.Catalog is not { } current)
        {
            return;
        }

        EngineLogger.Instance.Log("Theme catalogue: no appearance-settings received, applying catalogue defaults");
        // Passing record: false keeps LastAppearance null and lets a packaged look from an earlier
        // run survive these defaults.
        UpdateAllTheme(new AppearanceDetail("", new Appearance(current.Table?.Default, current.CardFront?.Default, current.CardBack?.Default)), record: false);
    }

    // ---- appearance ----

    public void UpdateAllTheme(AppearanceDetail? detail) => UpdateAllTheme(detail, record: true);

    private void UpdateAllTheme(AppearanceDetail? detail, bool record)
    {
        // Leaving here changes nothing at all: the appearance is not remembered, waiting defaults
        // are not cancelled, and the cards keep their theme as well.
        if (detail?.appearance is not { } appearance || !ThemesEnabled())
        {
            return;
        }

        if (record)
        {
            LastAppearance = detail;
        }

        // Cancels defaults still waiting for their frame, as something has now been applied.
        pendingDefaults++;
        // The packaged look: chosen now, or kept from an earlier run when only the catalogue's defaults come.
        var packaged = appearance.tableTheme == TableThemeIds.Packaged || (!record && themes.IsPackaged);
        // Null for the packaged look, and also when neither the requested id nor the default is in
        // the lists; in that second case the table theme stays as it is.
        var table = packaged ? null : ResolveTableTheme(appearance.tableTheme);
        if (packaged)
        {
            SelectPackaged();
        }
        else if (table != null)
        {
            // Not awaited, so the cards below switch at once and CurrentAppearance is set before
            // the images have arrived.
            _ = CreateTableDownloadQueue(table);
        }

        var back = ResolveCard(UserTableConfig?.CARD_BACK, appearance.cardBack, catalog.DefaultCardBack);
        if (back != null)
        {
            // The entry is found by its id, but the card theme store is addressed by its slug.
            UpdateTheme(ThemeType.CardBack, back.slug);
        }

        var front = ResolveCard(UserTableConfig?.CARD_FRONT, appearance.cardFront, catalog.DefaultCardFront);
        if (front != null)
        {
            UpdateTheme(ThemeType.CardFront, front.slug);
        }

        // Holds the resolved ids, not the requested ones: if an unknown front id fell back to the
        // default, the default's id stands here. A part that resolved to nothing is null.
        CurrentAppearance = new Appearance(packaged ? TableThemeIds.Packaged : table?.id, front?.id, back?.id);
    }

    /// <summary>Every open table shows its built-in felt and background again; the choice outlives a restart.</summary>
    public void SelectPackaged()
    {
        themes.SelectPackaged();
        // Replacing the id also means that choosing the former theme again does not take the early
        // return in CreateTableDownloadQueue.
        currentTableThemeId = TableThemeIds.Packaged;
    }

    /// <summary>Whether the card theme store holds a card theme (the store's own records by default).</summary>
    public Func<ThemeType, string?, bool> CardThemeExists { get; set; } = static (type, id) => type switch
    {
        ThemeType.CardFront => ThemeManager.Shared.GetCardFrontData(id) != null,
        ThemeType.CardBack => ThemeManager.Shared.GetCardBackData(id) != null,
        _ => true,
    };

    /// <summary>Switches a card theme; an id the card theme store does not hold is logged and the cards keep theirs.</summary>
    public void UpdateTheme(ThemeType themeType, string? id)
    {
        if (CardThemes == null)
        {
            return;
        }

        if (!CardThemeExists(themeType, id))
        {
            EngineLogger.Instance.Warn("Card theme " + id + " (" + themeType + ") is not in the card theme store; the cards keep their theme");
            return;
        }

        CardThemes.UpdateTheme(themeType, id);
    }

    // ---- lookups ----

    public ThemeTable? ResolveTableTheme(string? id)
    {
        // Three attempts in order: the id as given, its translation from the legacy scheme, then
        // the catalogue's default. A translated id counts only if a list holds it, and the result
        // is null if the default is not listed either.
        if (FindTableTheme(id) is { } found)
        {
            return found;
        }

        if (TableThemeUrlBuilder.TryResolveLegacyThemeId(id, out var legacy) && FindTableTheme(legacy) is { } old)
        {
            return old;
        }

        return FindTableTheme(catalog.DefaultTableTheme);
    }

    public ThemeTable? FindTableTheme(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return null;
        }

        // AOF entries come before Moxa entries and those before normal ones, so an id present in
        // several lists yields the AOF record. Lists that are null are skipped.
        return AofTableConfig?.FirstOrDefault(t => t.id == id) ?? MoxaTableConfig?.FirstOrDefault(t => t.id == id)
            ?? UserTableConfig?.TABLE?.FirstOrDefault(t => t.id == id);
    }

    /// <summary>
    /// An empty or unknown id falls back to the default. With cards a and b and default b, asking
    /// for c gives b; if the default is unknown too, the result is null.
    /// </summary>
    public static CardImage? ResolveCard(List<CardImage>? cards, string? id, string? defaultId) =>
        cards == null ? null : FindCard(cards, id) ?? FindCard(cards, defaultId);

    public static CardImage? FindCard(List<CardImage>? cards, string? id) =>
        string.IsNullOrEmpty(id) ? null : cards?.FirstOrDefault(c => c.id == id);

    /// <summary>
    /// A given default id decides alone: if no entry has it, the result is null even when another
    /// entry is marked selected. The isSelected flag counts only when no default id is given.
    /// </summary>
    public static ThemeTable? PickEntry(List<ThemeTable>? list, string? defaultId) =>
        string.IsNullOrEmpty(defaultId) ? list?.FirstOrDefault(t => t.isSelected) : list?.FirstOrDefault(t => t.id == defaultId);

    public static CardImage? PickEntry(List<CardImage>? list, string? defaultId) =>
        string.IsNullOrEmpty(defaultId) ? list?.FirstOrDefault(t => t.isSelected) : list?.FirstOrDefault(t => t.id == defaultId);

    /// <summary>
    /// Falls back to the first entry when PickEntry finds none, so a list with entries gives a
    /// theme; a null or empty list gives null.
    /// </summary>
    public ThemeTable? GetAofTableTheme() =>
        AofTableConfig is not { Count: > 0 } list ? null : PickEntry(list, catalog.DefaultAofTheme) ?? list[0];

    public ThemeTable? GetMoxaTableTheme() =>
        MoxaTableConfig is not { Count: > 0 } list ? null : PickEntry(list, catalog.DefaultMoxaTheme) ?? list[0];

    // ---- download queues ----

    private bool Store(string key, string? id) => TableThemeIds.IsValid(id) && (preferences?.TrySetString(key, id!) ?? false);

    public async Task CreateTableDownloadQueue(ThemeTable? entry)
    {
        if (entry == null)
        {
            EngineLogger.Instance.Log("Table theme: no entry to apply");
            return;
        }

        var service = themes.Service(TableThemeKind.Default);
        // The id alone is not enough: if its cached images are gone, the theme is fetched again.
        if (entry.id == currentTableThemeId && service.IsThemeReady(entry.id))
        {
            return;
        }

        await service.ApplyThemeAsync(entry);
        // The packaged look chosen while this theme downloaded wins: its choice is neither stored over nor painted.
        if (themes.IsPackaged)
        {
            return;
        }

        Store(TableThemeService.SubFolders[(int)TableThemeKind.Default], entry.id);
        themes.SetWantedVariant(TableThemeKind.Arena, "Arena_Table", entry);
        themes.SetWantedVariant(TableThemeKind.Duza, "DUZA_Table", entry);
        themes.ApplySprites();
        // The id is taken over only once both images are cached. After an incomplete download the
        // old id stays, so a later request for the same entry tries again.
        if (service.IsThemeReady(entry.id))
        {
            currentTableThemeId = entry.id;
        }
    }

    /// <summary>
    /// Has no early return for an unchanged id; ApplyThemeAsync is called on each request with an
    /// entry.
    /// </summary>
    public async Task CreateAofTableDownloadQueue(ThemeTable? entry)
    {
        if (entry == null)
        {
            EngineLogger.Instance.Log("AOF table theme: no entry to apply");
            return;
        }

        var service = themes.Service(TableThemeKind.Aof);
        await service.ApplyThemeAsync(entry);
        Store("AOF_Table", entry.id);
        themes.SetWantedVariant(TableThemeKind.ArenaAof, "Arena_AOF_Table", entry);
        themes.SetWantedVariant(TableThemeKind.DuzaAof, "DUZA_AOF_Table", entry);
        themes.EmptySlots(TableThemeKind.Aof);
        // Passes the AOF folder name in place of an id when the service has no selected theme.
        themes.UpdateTableTheme(service.SelectedTableThemeName ?? TableThemeService.SubFolders[(int)TableThemeKind.Aof]);
    }

    /// <summary>
    /// Unlike the other kinds, this one neither calls ApplyThemeAsync nor stores the id. It only
    /// registers the wanted entry, so it finishes synchronously and returns a completed task.
    /// </summary>
    public Task CreateMoxaTableDownloadQueue(ThemeTable? entry)
    {
        if (entry == null)
        {
            EngineLogger.Instance.Log("Moxa table theme: no entry to apply");
            return Task.CompletedTask;
        }

        themes.SetWantedVariant(TableThemeKind.Moxa, "Moxa_Table", entry);
        // Slots are emptied only while the entry's images are not ready; with ready images they
        // are left alone.
        if (!themes.Service(TableThemeKind.Moxa).IsThemeReady(entry.id))
        {
            themes.EmptySlots(TableThemeKind.Moxa);
        }

        themes.UpdateTableTheme(themes.GetSelectedThemeName());
        return Task.CompletedTask;
    }

    /// <summary>
    /// Completes after the download and the stored choice. It sets no wanted variants, and the AOF
    /// form of MegaSplash works the same way with its own service and key.
    /// </summary>
    public async Task CreateMegaSplashDownloadQueue(ThemeTable? entry)
    {
        if (entry == null)
        {
            EngineLogger.Instance.Log("MegaSplash: no selected theme item");
            return;
        }

        await themes.Service(TableThemeKind.MegaSplash).ApplyThemeAsync(entry);
        Store("MegaSplash_Cash", entry.id);
        themes.EmptySlots(TableThemeKind.MegaSplash);
    }

    public async Task CreateMegaSplashAofDownloadQueue(ThemeTable? entry)
    {
        if (entry == null)
        {
            EngineLogger.Instance.Log("MegaSplash AOF: no selected theme item");
            return;
        }

        await themes.Service(TableThemeKind.MegaSplashAof).ApplyThemeAsync(entry);
        Store("MegaSplash_AOF", entry.id);
        themes.EmptySlots(TableThemeKind.MegaSplashAof);
    }

    // ---- per-kind defaults ----

    public void UpdateAndSetTableDefaults(List<ThemeTable>? list, string? defaultId)
    {
        // Null means the sender gave no list, so the current theme stays. An empty list goes on,
        // picks nothing, and is logged by the download method instead.
        if (list == null)
        {
            EngineLogger.Instance.Log("Table Detail is null");
            return;
        }

        _ = CreateTableDownloadQueue(PickEntry(list, defaultId));
    }

    public void UpdateAndSetAofTableDefaults(List<ThemeTable>? list, string? defaultId)
    {
        if (list == null)
        {
            EngineLogger.Instance.Log("AOF Table Detail is null — fallback to local theme");
            return;
        }

        // Kept as the lookup list for FindTableTheme even if no entry is picked from it. With a
        // null list the previous one stays in use.
        AofTableConfig = list;
        _ = CreateAofTableDownloadQueue(PickEntry(list, defaultId));
    }

    public void UpdateAndSetMoxaTableDefaults(List<ThemeTable>? list, string? defaultId)
    {
        if (list == null)
        {
            EngineLogger.Instance.Log("Moxa Table Detail is null — fallback to local theme");
            return;
        }

        MoxaTableConfig = list;
        _ = CreateMoxaTableDownloadQueue(PickEntry(list, defaultId));
    }

    public void UpdateAndSetMegaSplashTableDefaults(List<ThemeTable>? list, string? defaultId)
    {
        if (list == null)
        {
            EngineLogger.Instance.Log("MegaSplash Table Detail is null");
            return;
        }

        _ = CreateMegaSplashDownloadQueue(PickEntry(list, defaultId));
    }

    public void UpdateAndSetMegaSplashAofTableDefaults(List<ThemeTable>? list, string? defaultId)
    {
        if (list == null)
        {
            EngineLogger.Instance.Log("MegaSplash AOF Table Detail is null");
            return;
        }

        _ = CreateMegaSplashAofDownloadQueue(PickEntry(list, defaultId));
    }

    public void UpdateAndSetCardFrontDefaults(List<CardImage>? list, string? defaultId) =>
        SetCardDefault(list, defaultId, ThemeType.CardFront, "Card Front Detail is null", "No card front theme is selected");

    public void UpdateAndSetCardBackDefaults(List<CardImage>? list, string? defaultId) =>
        SetCardDefault(list, defaultId, ThemeType.CardBack, "Card Back Detail is null", "No card back theme is selected");

    /// <summary>
    /// Shared by card fronts and backs. A null list and a list without a matching entry are logged
    /// differently, and both leave the cards unchanged.
    /// </summary>
    private void SetCardDefault(List<CardImage>? list, string? defaultId, ThemeType type, string noList, string noEntry)
    {
        if (list == null)
        {
            EngineLogger.Instance.Log(noList);
            return;
        }

        if (PickEntry(list, defaultId) is { } entry)
        {
            UpdateTheme(type, entry.slug);
        }
        else
        {
            EngineLogger.Instance.Log(noEntry);
        }
    }

    // ---- owned items ----

    /// <summary>The host's "user-table-config": owned items, and its selected entries win for every kind.</summary>
    public void OnUserTableConfig(UserConfig? config)
    {
        // Replaces the catalogue's lists for later lookups. The calls below pass null as the
        // default id, which makes PickEntry go by isSelected. MoxaTableConfig is not touched, and
        // a null config clears the emoji and throwable lists but leaves table and card themes as
        // they are.
        SetUserConfig(config);
        UpdateAndSetEmojiDefaults(config?.EMOJI);
        UpdateAndSetThrowableDefaults(config?.THROWABLE);
        UpdateAndSetTableDefaults(config?.TABLE, null);
        UpdateAndSetAofTableDefaults(config?.AOF_TABLE, null);
        UpdateAndSetMegaSplashTableDefaults(config?.MEGA_SPLASH_TABLE, null);
        UpdateAndSetMegaSplashAofTableDefaults(config?.MEGA_SPLASH_AOF_TABLE, null);
        UpdateAndSetCardFrontDefaults(config?.CARD_FRONT, null);
        UpdateAndSetCardBackDefaults(config?.CARD_BACK, null);
    }

    public void UpdateAndSetEmojiDefaults(List<Emoji>? list)
    {
        // A null list becomes three empty lists, so the state manager is reset rather than left
        // with old items, and listeners are still told.
        var (active, shop, vip) = Register(list?.Select(e => (e.id, e.geItemId, e.isLocked, e.isVipExclusive)), "EMOJI", "[Emoji] Skipping invalid geItemId: ");
        if (list == null)
        {
            EngineLogger.Instance.Log("Emoji Detail is null");
        }

        EmojiStates?.InitializeEmojis(active, shop, vip);
        OnEmojiStatesUpdated?.Invoke();
    }

    public void UpdateAndSetThrowableDefaults(List<Throwable>? list)
    {
        var (active, shop, vip) = Register(list?.Select(e => (e.id, e.geItemId, e.isLocked, e.isVipExclusive)), "THROWABLE", "[Throwable] Skipping invalid geItemId: ");
        if (list == null)
        {
            EngineLogger.Instance.Log("Throwable Detail is null");
        }

        EmojiStates?.InitializeThrowables(active, shop, vip);
        OnThrowableStatesUpdated?.Invoke();
    }

    /// <summary>
    /// Sorts items into overlapping lists: each item with a numeric id is active, and may be in
    /// shop, vip or both as well. For "12" locked, "x", and "7" exclusive to VIPs, the result is
    /// active 12 and 7, shop 12, vip 7, with "x" logged and skipped. Order and duplicates are kept.
    /// </summary>
    private (List<int> Active, List<int> Shop, List<int> Vip) Register(IEnumerable<(string? Id, string? GeItemId, bool? Locked, bool? Vip)>? items,
        string category, string skipped)
    {
        List<int> active = [], shop = [], vip = [];
        foreach (var (id, geItemId, locked, isVip) in items ?? [])
        {
            // Parsed independently of the user's culture. Null, empty, non-numeric or too large
            // values for an int fail here, and the item then reaches neither the lists nor the
            // inventory.
            if (!int.TryParse(geItemId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var item))
            {
                EngineLogger.Instance.Log(skipped + geItemId);
                continue;
            }

            // The flag is nullable; a missing value counts as not locked, and the VIP flag is read
            // the same way.
            if (locked == true)
            {
                shop.Add(item);
            }

            if (isVip == true)
            {
                vip.Add(item);
            }

            active.Add(item);
            // The inventory gets each accepted item during the loop, before the caller hands the
            // finished lists to EmojiStates.
            Inventory?.UpdateConfig(category, new ShopItem
            {
                GeItemIdValue = item,
                Id = id,
                IsLocked = locked == true,
                IsVipExclusive = isVip == true,
            });
        }

        return (active, shop, vip);
    }
}
