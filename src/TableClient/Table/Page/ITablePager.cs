using Engine.Scene;

namespace TableClient.Table.Page;

/// <summary>Where table pages live on screen: which is current, how they are added, removed and snapped to.</summary>
public interface ITablePager
{
    /// <summary>The current page's room; none without pages.</summary>
    string? CurrentPageId { get; }

    /// <summary>The table on the current page; none without pages.</summary>
    SingleTableHandler? CurrentTable { get; }

    /// <summary>Makes a page object for a table under <paramref name="parent"/>.</summary>
    SceneObject CreateATable(string roomName, SceneObject parent, int pageIndex);

    /// <summary>Adds a created table's page.</summary>
    void AddTable(SingleTableHandler table, bool focus);

    /// <summary>Forgets a table's page; the next one becomes current.</summary>
    void RemoveTable(string roomName);

    /// <summary>Forgets a table's page; a page removed to be built again keeps its place and tells the host nothing.</summary>
    void RemoveTable(string roomName, bool isReconnection) => RemoveTable(roomName);

    /// <summary>Shows the page of a room; false when there is none.</summary>
    bool SnapToPageWithID(string? roomName);

    /// <summary>The screen's safe area changed.</summary>
    void ApplySafeArea();
}
