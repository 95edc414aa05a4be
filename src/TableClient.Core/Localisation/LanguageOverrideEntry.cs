namespace TableClient.Core.Localisation;

/// <summary>The key styles of one language.</summary>
public sealed class LanguageOverrideEntry
{
    public Language language;
    public List<TextKeyPropertyOverride>? propertyOverrides = [];
}
