using TableClient.Core.Config;

namespace TableClient.Table.Events;

/// <summary>The client event map of the second product: its 87 rows of the server command table, in their places there.</summary>
public sealed class TolvaneEventMap : BeanAndClientEventMap
{
    public TolvaneEventMap()
        : base(Product.Tolvane)
    {
    }
}
