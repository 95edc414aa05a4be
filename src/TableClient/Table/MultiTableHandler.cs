using Engine.Scene;
using TableClient.Core.Services;
using TableClient.Table.Views.Chrome;

namespace TableClient.Table;

/// <summary>
/// The manager of all open tables: owns the one dependency container and knows which table page is on screen.
/// </summary>
public class MultiTableHandler : GenericMonoSingleton<MultiTableHandler>
{
    private SingleTableHandler? activeTable;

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
        _ = isTableFocused;
        IsInForeground = isInForeground;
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
