using TableClient.Core.Logging;

namespace TableClient.Ui.Kit.Lists;

/// <summary>An item view for data of one type; data of another type is logged and not shown.</summary>
public abstract class InfiniteScrollItemViewBase<TData> : InfiniteScrollItemViewBase
{
    public override void Bind(object? data)
    {
        if (data is TData typed)
        {
            BindData(typed);
            return;
        }
        EngineLog.LogError("Invalid data type. Expected " + typeof(TData).Name + ", got " + (data?.GetType().Name ?? "null"));
    }

    public abstract void BindData(TData data);
}
