namespace PatchWeaver.Fixture;

/// <summary>A generic type: its operations go through the type-erased slot with the type's arguments.</summary>
public sealed class Box<T>(T item)
{
    public T Item { get; private set; } = item;

    public T Get() => Item;

    public void Put(T item) => Item = item;
}
