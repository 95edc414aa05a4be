namespace TableClient.Ui.Kit;

/// <summary>A list view of items of one kind.</summary>
public interface IContentView<T> : IAContentView where T : class
{
    T? InstantiateAndAdd();
    bool Remove(T item);
    void Add(T item);
}
