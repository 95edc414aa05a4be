using System.Collections;

namespace TableClient.Table.Views.Chrome.Themes;

/// <summary>The themes of one type as an array of records.</summary>
public abstract class AThemeSO<T> : AThemeSO, IEnumerable<T> where T : AThemeData
{
    public T?[] dataArray = [];

    public int Length => dataArray.Length;

    public override IEnumerable<AThemeData> GetEnumerable()
    {
        foreach (var item in dataArray)
            if (item != null) yield return item;
    }

    public IEnumerator<T> GetEnumerator()
    {
        foreach (var item in dataArray) yield return item!;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The record at <paramref name="index"/>, or null outside the array.</summary>
    public T? GetData(int index) => index >= 0 && index < dataArray.Length ? dataArray[index] : null;

    /// <summary>The first record whose id is exactly <paramref name="uId"/>, or null.</summary>
    public T? GetData(string? uId)
    {
        if (uId == null) return null;
        foreach (var item in dataArray)
            if (item != null && string.Equals(item.UId, uId, StringComparison.Ordinal)) return item;
        return null;
    }
}
