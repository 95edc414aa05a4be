namespace PatchWeaver.Fixture;

/// <summary>A generic type: its operations go through the type-erased slot with the type's arguments.</summary>
public sealed class Box<T>(T item)
{
    public T Item { get; private set; } = item;

    public T Get() => Item;

    public void Put(T item) => Item = item;

    /// <summary>Takes the type's parameter by reference: an operation of a generic type, not a generic operation, so it has a slot.</summary>
    public void Exchange(ref T other) => (Item, other) = (other, Item);
}
