/*
 * Gives theme lists of differing record types one untyped base, with casts back to the concrete
 * list that yield null or false on a mismatch.
 */
using System.Diagnostics.CodeAnalysis;

namespace TableClient.Table.Views.Chrome.Themes;

/// <summary>The themes of one theme type.</summary>
public abstract class AThemeSO
{
    public abstract ThemeType ThemeType { get; }

    public abstract Type GetSelfType();

    public abstract Type GetDataType();

    /// <summary>
    /// AThemeSO&lt;T&gt; skips null slots here, though its typed enumerator yields them.
    /// </summary>
    public abstract IEnumerable<AThemeData> GetEnumerable();

    public T? As<T>() where T : class => this as T;

    public bool Is<T>() where T : class => this is T;

    public bool TryAs<T>([NotNullWhen(true)] out T? value) where T : class
    {
        value = this as T;
        return value != null;
    }
}
