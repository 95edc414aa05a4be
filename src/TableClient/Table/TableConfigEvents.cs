using TableClient.Core.Services;
using TableClient.Core.Config;

namespace TableClient.Table;

/// <summary>
/// The table manager's word on the host's table configuration, for the layers above the table that take settings of
/// their own from it.
/// </summary>
public static class TableConfigEvents
{
    // Each client root keeps its own.
    private static RootState R => ClientRoot.Current.Get<RootState>();

    /// <summary>Raised with the host's table configuration once it is current and its theme catalogue applied.</summary>
    public static event Action<GameTableConfig>? Applied { add => R.Applied += value; remove => R.Applied -= value; }

    internal static void RaiseApplied(GameTableConfig config) => R.Applied?.Invoke(config);

    internal sealed class RootState
    {
        public Action<GameTableConfig>? Applied;
    }
}
