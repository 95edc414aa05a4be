namespace Desktop.Gallery;

/// <summary>Every gallery fixture of this assembly, by name.</summary>
public static class GalleryCatalog
{
    private static readonly Lazy<IReadOnlyList<Type>> Types = new(() => typeof(IGalleryFixture).Assembly.GetTypes()
        .Where(t => t is { IsClass: true, IsAbstract: false, IsPublic: true } && typeof(IGalleryFixture).IsAssignableFrom(t)
                    && t.GetConstructor(Type.EmptyTypes) != null)
        .OrderBy(t => t.Name, StringComparer.Ordinal)
        .ToArray());

    /// <summary>A fresh instance of every fixture, ordered by name.</summary>
    public static IReadOnlyList<IGalleryFixture> All() =>
        Types.Value.Select(t => (IGalleryFixture)Activator.CreateInstance(t)!).OrderBy(f => f.Name, StringComparer.Ordinal).ToArray();

    /// <summary>A fresh instance of the fixture called <paramref name="name"/>, or null.</summary>
    public static IGalleryFixture? Find(string name) =>
        All().FirstOrDefault(f => string.Equals(f.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The list printed for an unknown name.</summary>
    /// <summary>One line a view: its name, two spaces at least, its description (in one column).</summary>
    public static string Listing()
    {
        var all = All().ToArray();
        var column = all.Length == 0 ? 0 : all.Max(f => f.Name.Length) + 2;
        return string.Concat(all.Select(f => $"  {f.Name.PadRight(column)}{f.Description}\n"));
    }
}
