/*
 * Keeps the open table pages in one list and shows one at a time by switching their scene objects
 * on and off. CreateATable makes the page object and parks its index until AddTable takes it up,
 * so it has to run first. Adding, removing and snapping all change the current page through Show.
 */
using Engine.Scene;

namespace TableClient.Table.Page;

/// <summary>One scene object per table, in opening order; only the current page is active.</summary>
public sealed class PlacementTablePager : ITablePager
{
    private readonly List<SingleTableHandler> pages = [];
    private readonly Dictionary<string, int> openingIndexes = new(StringComparer.Ordinal);
    private SingleTableHandler? current;

    public string? CurrentPageId => CurrentTable?.tableID;

    /// <summary>
    /// A destroyed table counts as none, so the next AddTable shows its page even without focus.
    /// </summary>
    public SingleTableHandler? CurrentTable => current is { IsDestroyed: false } ? current : null;

    public IReadOnlyList<SingleTableHandler> Pages => pages;

    public SceneObject CreateATable(string roomName, SceneObject parent, int pageIndex)
    {
        openingIndexes[roomName] = pageIndex;
        return new SceneObject("Table-" + roomName, parent);
    }

    public void AddTable(SingleTableHandler table, bool focus)
    {
        if (!pages.Contains(table))
        {
            pages.Add(table);
            // Remove takes the parked index out as it reads it; a table with none parked gets -1.
            table.OnCreate(openingIndexes.Remove(table.tableID, out var index) ? index : -1);
        }

        if (focus || CurrentTable == null)
        {
            Show(table);
        }
        else
        {
            table.SceneObject.SetActive(false);
        }
    }

    public void RemoveTable(string roomName)
    {
        var index = pages.FindIndex(p => string.Equals(p.tableID, roomName, StringComparison.Ordinal));
        if (index < 0)
        {
            return;
        }

        // Compared before RemoveAt, after which this index names the following page or none.
        var wasCurrent = ReferenceEquals(pages[index], current);
        pages.RemoveAt(index);
        pages.RemoveAll(p => p.IsDestroyed);
        if (wasCurrent)
        {
            current = null;
            if (pages.Count > 0)
            {
                // The page that moved into the gap is shown, or the last one: of A, B, C, removing
                // B (index 1) shows C, removing C (index 2) gives Min(2, 1) and shows B.
                Show(pages[Math.Min(index, pages.Count - 1)]);
            }
        }
    }

    public bool SnapToPageWithID(string? roomName)
    {
        var table = pages.Find(p => !p.IsDestroyed && string.Equals(p.tableID, roomName, StringComparison.Ordinal));
        if (table == null)
        {
            return false;
        }

        Show(table);
        return true;
    }

    public void ApplySafeArea()
    {
    }

    private void Show(SingleTableHandler table)
    {
        foreach (var page in pages)
        {
            // Destroyed pages can stay listed until the next successful removal, so they are
            // passed over here.
            if (!page.IsDestroyed)
            {
                page.SceneObject.SetActive(ReferenceEquals(page, table));
            }
        }

        current = table;
    }
}
