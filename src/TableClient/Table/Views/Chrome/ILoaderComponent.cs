/*
 * Shows or hides a table's loading overlay with a keyed text, and reports whether it is active.
 */
using TableClient.Core.Localisation;
using TableClient.Table;

namespace TableClient.Table.Views.Chrome;

/// <summary>The table's loading overlay.</summary>
public interface ILoaderComponent
{
    bool IsLoaderActive();
    void SetParentTable(SingleTableHandler table);
    void ToggleLoader(bool toggleValue, AppStringKey appStringKey, bool force);
}
