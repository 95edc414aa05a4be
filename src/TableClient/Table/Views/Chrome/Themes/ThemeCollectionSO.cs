/*
 * Keeps the theme entries in one array and finds them by linear scan. The lookups by theme type,
 * data type and asset class each pass a predicate to the general GetData, which skips empty slots
 * and returns the first match in array order or null, so an earlier duplicate hides a later one.
 */
using System.Collections;

namespace TableClient.Table.Views.Chrome.Themes;

/// <summary>The client's theme types, each with its asset and default theme id.</summary>
public sealed class ThemeCollectionSO : IEnumerable<ThemeCollectionData>
{
    public ThemeCollectionData?[] dataSet = [];

    public int Length => dataSet.Length;

    public IEnumerator<ThemeCollectionData> GetEnumerator()
    {
        foreach (var item in dataSet) yield return item!;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public ThemeCollectionData? GetData(ThemeType type) => GetData(d => d.ThemeType == type);

    public ThemeCollectionData? GetData(Func<ThemeCollectionData, bool> predicate)
    {
        foreach (var item in dataSet)
            if (item != null && predicate(item)) return item;
        return null;
    }

    public AThemeSO? GetAThemeSO(ThemeType type) => GetData(type)?.AThemeSO;

    public AThemeSO? GetAThemeSO(Type dataType) =>
        GetData(d => d.AThemeSO != null && d.AThemeSO.GetDataType() == dataType)?.AThemeSO;

    /// <summary>
    /// The type test is equality, so asking for a base class misses an asset whose own type is a
    /// derived one.
    /// </summary>
    public T? GetAThemeSO<T>() where T : AThemeSO =>
        GetData(d => d.AThemeSO != null && d.AThemeSO.GetSelfType() == typeof(T))?.AThemeSO as T;
}
