using Engine.Scene;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Core.Services;
using TableClient.Table.Settings;
using TableClient.Table.Views.Chrome;

namespace TableClient.Table;

/// <summary>
/// The manager of all open tables: owns the one dependency container and knows which table page is on screen.
/// </summary>
public partial class MultiTableHandler : GenericMonoSingleton<MultiTableHandler>, ITableManagerView
{
    // The bottom layer reads the live manager through its own contract.
    static MultiTableHandler() => TableManagerView.Current = static () => Instance;

    private SingleTableHandler? activeTable;
    private CindermoorConfig? cindermoorConfig;

    /// <summary>The one application configuration, with its defaults until sections arrive.</summary>
    public AppStaticConfig AppStaticConfig { get; } = new();

    /// <summary>The theme lists of the current table configuration's catalogue.</summary>
    public TableThemeCatalogState ThemeCatalog { get; } = new();

    public GameTableConfig? CurrentGameTableConfig => AppStaticConfig.GameTableConfig;

    bool ITableManagerView.IsActiveTableShortDeck => GetActiveTable()?.IsShortDeck() == true;

    /// <summary>Stores a table configuration as current (lending it a catalogue when it has none) and applies its catalogue.</summary>
    public void SetGameConfig(GameTableConfig? gameTableConfig, TableThemeCatalog? catalogFallback)
    {
        if (gameTableConfig != null && gameTableConfig.TableThemeConfig == null) gameTableConfig.TableThemeConfig = catalogFallback;
        AppStaticConfig.GameTableConfig = gameTableConfig;
        ThemeCatalog.Apply(gameTableConfig);
    }

    /// <summary>The host's table configuration: completed from the current one, made current, its catalogue applied and its word passed on (<see cref="TableConfigEvents.Applied"/>).</summary>
    public void OnGameTableStaticConfigReceived(GameTableConfig? gameTableConfig)
    {
        if (gameTableConfig == null) return;
        GameTableConfigMerge.InheritMissing(gameTableConfig, AppStaticConfig.GameTableConfig);
        AppStaticConfig.GameTableConfig = gameTableConfig;
        ThemeCatalog.Apply(gameTableConfig);
        TableConfigEvents.RaiseApplied(gameTableConfig);
    }

    /// <summary>The membership-club configuration of the table details; the club switch reads this copy.</summary>
    public void OnCindermoorConfigReceived(CindermoorConfig? config) => cindermoorConfig = config;

    /// <summary>The membership club is on at tables.</summary>
    public bool IsTVLEnabled => cindermoorConfig is { IsGlobalDisabled: false, Table.Enabled: true };

    /// <summary>The mystery-bounty section of the current table configuration, else one with everything off.</summary>
    public MysteryBountyConfig GetMysteryBountyConfig()
    {
        if (AppStaticConfig.GameTableConfig?.MysteryBountyConfig is { } config) return config;
        EngineLogger.Instance.Log("MysteryBountyConfig: Config is null, not set");
        return new MysteryBountyConfig { LearnMoreUrl = string.Empty };
    }

    /// <summary>The one dependency container of the client, disposed when this manager is destroyed.</summary>
    public DIContainer Container { get; } = new();

    /// <summary>Raised when the table manager drops the theme sprites it holds, so that they load again.</summary>
    public event Action? CachedSpritesCleared;

    /// <summary>The table of the page on screen; none when no table page is current.</summary>
    public SingleTableHandler? GetActiveTable() => activeTable is { IsDestroyed: false } ? activeTable : null;

    /// <summary>The room name of the table on screen, or null.</summary>
    public string? GetCurrentActiveRoom() => GetActiveTable()?.tableID;

    /// <summary>Called by the pager when the page on screen changes.</summary>
    public void SetActiveTable(SingleTableHandler? table) => activeTable = table;

    /// <summary>The application's foreground state as the host reports it.</summary>
    public bool IsInForeground { get; private set; }

    public void UpdateIsInForegroundForSound(bool isInForeground, bool isTableFocused)
    {
        IsInForeground = isInForeground;
        TableClient.Messaging.Host.TableHost.Current?.SetHostShowingEngine(isTableFocused);
        TableSettingsComponent.UpdateIsInForegroundForSound(isInForeground);
    }

    /// <summary>Forgets the table and background sprites held in memory.</summary>
    public void ClearCachedSprites() => CachedSpritesCleared?.Invoke();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Container.Dispose();
    }
}
