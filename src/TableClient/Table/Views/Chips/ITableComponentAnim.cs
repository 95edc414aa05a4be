/*
 * Ties the icons to a table handler and passes them splash toggles, the splash illusion and their
 * visibility.
 */
using TableClient.Table;

namespace TableClient.Table.Views.Chips;

/// <summary>The animated table icons.</summary>
public interface ITableComponentAnim
{
    void SetParentTable(SingleTableHandler table);
    void OnToggleSplashThePotAction(bool isEnabled);
    void OnSplashIllusion();
    void ToggleIcons(bool isActive);
}
