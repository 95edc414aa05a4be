namespace Engine.Document;

/// <summary>Style rules by class name, applied in the order they were added.</summary>
public sealed class StyleSheet
{
    private readonly List<(string ClassName, DocumentStyle Style)> rules = [];

    public IReadOnlyList<(string ClassName, DocumentStyle Style)> Rules => rules;

    /// <summary>Adds a rule for elements carrying <paramref name="className"/>; returns its style to fill in.</summary>
    public DocumentStyle Rule(string className)
    {
        var style = new DocumentStyle();
        rules.Add((className, style));
        return style;
    }
}
