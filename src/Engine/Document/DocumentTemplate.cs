using System.Xml;
using Engine.Media;

namespace Engine.Document;

/// <summary>
/// A piece of markup read once and turned into a new element tree each time it is instantiated: every instance is
/// its own tree (names, classes, inline styles and attributes as the markup gives them), so rows made from one
/// template never share state.
/// </summary>
public sealed class DocumentTemplate
{
    private readonly XmlElement top;
    private readonly DocumentElementRegistry registry;
    private readonly Action<string> report;
    private readonly Func<string, PixelImage?>? loadImage;

    private DocumentTemplate(XmlElement top, DocumentElementRegistry registry, Action<string> report, Func<string, PixelImage?>? loadImage)
    {
        this.top = top;
        this.registry = registry;
        this.report = report;
        this.loadImage = loadImage;
    }

    /// <summary>The template of a piece of markup, or null when the text is not markup (reported).</summary>
    public static DocumentTemplate? Parse(string xml, DocumentElementRegistry registry, Action<string> report, Func<string, PixelImage?>? loadImage = null)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArgumentNullException.ThrowIfNull(report);
        var top = DocumentMarkup.Read(xml, report);
        return top == null ? null : new DocumentTemplate(top, registry, report, loadImage);
    }

    /// <summary>Instances made so far.</summary>
    public int InstanceCount { get; private set; }

    /// <summary>A new tree of the template (null when its top element is of an unknown type; reported).</summary>
    public DocumentElement? Instantiate()
    {
        var built = DocumentMarkup.Build(top, registry, report, loadImage);
        if (built != null) InstanceCount++;
        return built;
    }

    /// <summary>A new tree of the template added as the last child of <paramref name="parent"/>.</summary>
    public DocumentElement? CloneTree(DocumentElement parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var built = Instantiate();
        if (built != null) parent.Add(built);
        return built;
    }

    /// <summary><paramref name="count"/> new trees (none for 0 or less), each added to <paramref name="parent"/> in order.</summary>
    public IReadOnlyList<DocumentElement> CloneTree(DocumentElement parent, int count)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (count <= 0) return [];
        var made = new List<DocumentElement>(count);
        for (var i = 0; i < count; i++)
            if (CloneTree(parent) is { } built) made.Add(built);
        return made;
    }
}
