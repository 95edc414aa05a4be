using TableClient.Core.Services;
namespace TableClient.Features.Promotions;

/// <summary>The badges the service offers, by badge id text; one for the process, filled from the host's answer.</summary>
public sealed class SpecialPlayerBadgeCatalog
{
    private readonly Dictionary<string, SpecialPlayerBadgeCatalogEntry> badges = new(StringComparer.Ordinal);
    private readonly List<string> order = [];

    // Each client root keeps its own.
    internal sealed class RootedSharedState
    {
        public SpecialPlayerBadgeCatalog Shared = new();
    }

    private static RootedSharedState RootedShared => ClientRoot.Current.Get<RootedSharedState>();

    /// <summary>The catalogue of the process (the composition root's).</summary>
    public static SpecialPlayerBadgeCatalog Shared { get => RootedShared.Shared; private set => RootedShared.Shared = value; }

    /// <summary>Starts the process-wide catalogue afresh (tests, logout).</summary>
    public static void ResetShared() => Shared = new SpecialPlayerBadgeCatalog();

    /// <summary>The catalogue has been asked for in this process; never cleared.</summary>
    public bool IsRequested { get; private set; }

    public IReadOnlyDictionary<string, SpecialPlayerBadgeCatalogEntry> Badges => badges;

    public IReadOnlyDictionary<string, SpecialPlayerBadgeCatalogEntry> All => badges;

    /// <summary>The badge ids in the order the answer listed them.</summary>
    public IReadOnlyList<string> Order => order;

    /// <summary>Replaces the catalogue with the entries that have a key and a value; none leaves it empty.</summary>
    public void SetCatalog(IReadOnlyDictionary<string, SpecialPlayerBadgeCatalogEntry?>? catalog)
    {
        badges.Clear();
        order.Clear();
        if (catalog == null)
        {
            return;
        }

        foreach (var (key, entry) in catalog)
        {
            if (string.IsNullOrEmpty(key) || entry == null)
            {
                continue;
            }

            if (badges.TryAdd(key, entry))
            {
                order.Add(key);
            }
        }
    }

    public SpecialPlayerBadgeCatalogEntry? GetBadge(string? idText) =>
        !string.IsNullOrEmpty(idText) && badges.TryGetValue(idText, out var entry) ? entry : null;

    public bool HasBadge(string? idText) => GetBadge(idText) != null;

    public void MarkRequested() => IsRequested = true;
}
