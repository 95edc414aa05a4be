using TableClient.Core.Host.Payloads;

namespace TableClient.Table;

// The host's menu configuration of each room ("table-menu-config"): whether the user sees its host menus.
public partial class MultiTableHandler
{
    private readonly Dictionary<string, TableMenuConfig> tableMenuConfigs = new(StringComparer.Ordinal);

    public void SetTableMenuConfig(TableMenuConfig? config)
    {
        if (config?.roomName is { Length: > 0 } room)
        {
            tableMenuConfigs[room] = config;
        }
    }

    public TableMenuConfig? GetTableMenuConfig(string? roomName) =>
        roomName != null && tableMenuConfigs.TryGetValue(roomName, out var config) ? config : null;
}
