namespace TableClient.Core.Localisation;

/// <summary>What a registered text element shows: its key, style, material permission, callback and arguments.</summary>
public sealed class TextCompMapping
{
    public AppStringKey appStringKey;
    public FontStyleKey fontStyleKey;
    public bool isAllowMaterial;
    public Action? OnTranslated;
    public object?[]? args;
}
