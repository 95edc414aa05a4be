using TableClient.Features.Promotions;
using TableClient.Table;

namespace TableClient.Features.DevTools;

/// <summary>The developer preview of the special-player badge panel, with a chosen number of rows.</summary>
public sealed partial class DevModeTableScript
{
    /// <summary>Shows the table's badge panel with <see cref="devSpecialPlayerRowCount"/> rows.</summary>
    [DevCommand("Special players")]
    public void ShowSpecialPlayerPanel()
    {
        if (!IsClientRunning)
        {
            Log.Warn(DevCommandRegistry.NotRunningLine);
            return;
        }

        if (GetSpecialPlayerPanel() is not { } panel) return;
        panel.ShowWithRowCount(devSpecialPlayerRowCount);
        Log.Info($"[DevPanel] Special Player panel '{panel.SceneObject.Name}' shown with {devSpecialPlayerRowCount} row(s).");
    }

    /// <summary>Hides the table's badge panel.</summary>
    [DevCommand("Special players")]
    public void HideSpecialPlayerPanel() => GetSpecialPlayerPanel()?.Hide();

    /// <summary>The badge panel of the table the script is bound to (else the first in the scene), with a warning when it will not show.</summary>
    private SpecialPlayerBadgeInfoPanel? GetSpecialPlayerPanel()
    {
        var table = singleTableHandler ?? Scene?.FindFirst<SingleTableHandler>();
        if (table == null) return null;
        if (table.SpecialPlayerBadgeInfoPanel is not { } panel)
        {
            Log.Warn($"[DevPanel] specialPlayerBadgeInfoPanel is not assigned on SingleTableHandler '{table.SceneObject.Name}'.");
            return null;
        }

        if (!panel.SceneObject.ActiveInHierarchy)
            Log.Warn($"[DevPanel] Special Player panel '{panel.SceneObject.Name}' is under an inactive parent — it will not be visible.");
        return panel;
    }
}
