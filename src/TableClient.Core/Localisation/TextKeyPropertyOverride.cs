namespace TableClient.Core.Localisation;

/// <summary>The style of one key (by name) in a language.</summary>
public sealed class TextKeyPropertyOverride
{
    public AppStringKeyReference key;
    public LocaleTextStyle properties = new(0);
}
