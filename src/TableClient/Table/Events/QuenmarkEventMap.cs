using TableClient.Core.Config;

namespace TableClient.Table.Events;

/// <summary>
/// The client event map of the first product: its 90 rows of the server command table, in their places there (the
/// reverse lookup relies on that order).
/// </summary>
public sealed class QuenmarkEventMap : BeanAndClientEventMap
{
    public QuenmarkEventMap()
        : base(Product.Quenmark)
    {
    }
}
