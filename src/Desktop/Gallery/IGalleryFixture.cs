using Engine.Platform;

namespace Desktop.Gallery;

/// <summary>
/// A view shown on its own with fixture data and no server, for a person to look at (--gallery NAME[:STATE]) and
/// for the window tests, which render the same fixtures and check their pixels. Fixtures are found by reflection:
/// a public class with a parameterless constructor in this assembly is enough.
/// </summary>
public interface IGalleryFixture
{
    /// <summary>The name given to --gallery (lower case, no spaces).</summary>
    string Name { get; }

    /// <summary>One line for the list of fixtures, naming the keys the fixture reacts to.</summary>
    string Description { get; }

    /// <summary>
    /// The states a person can ask for after the colon, each a page of its own (the empty state for the page shown
    /// without one); the window tests walk them all.
    /// </summary>
    IReadOnlyList<string> States => [""];

    /// <summary>Builds the fixture's objects in the gallery scene, in the state named after the colon (empty: the first).</summary>
    void Build(GalleryContext context, string state);

    /// <summary>A key pressed in the window: fixtures raise their views' states on keys.</summary>
    void OnKey(GalleryContext context, InputKey key) { }
}
