using TableClient.Core.Config;

namespace TableClient.Table;

/// <summary>
/// The table manager's word on the host's table configuration, for the layers above the table that take settings of
/// their own from it.
/// </summary>
public static class TableConfigEvents
{
    /// <summary>Raised with the host's table configuration once it is current and its theme catalogue applied.</summary>
    public static event Action<GameTableConfig>? Applied;

    internal static void RaiseApplied(GameTableConfig config) => Applied?.Invoke(config);
}
