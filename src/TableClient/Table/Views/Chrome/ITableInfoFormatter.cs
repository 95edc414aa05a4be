/*
 * Edits the line's entries, added with or without a key, and its info button.
 */
namespace TableClient.Table.Views.Chrome;

/// <summary>The table information line.</summary>
public interface ITableInfoFormatter
{
    void SetEntry(string? key, string? value);
    void SetEntry(string? value);
    void RemoveEntry(string? key);
    void ClearEntries();
    void SetInfoButtonVisible(bool visible);
}
