namespace TableClient.Ui.Kit.Lists;

/// <summary>A data item of an <see cref="InfiniteScroll"/> that stays unique in its list by a non-empty id.</summary>
public interface IInfiniteScrollData
{
    string UniqueId { get; }
}
