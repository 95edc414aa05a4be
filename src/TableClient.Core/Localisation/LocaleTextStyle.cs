namespace TableClient.Core.Localisation;

/// <summary>A text key's font size and spacings in one language; a spacing of <see cref="NoValue"/> is unset.</summary>
public struct LocaleTextStyle
{
    public const float NoValue = float.NaN;

    public float fontSize;
    public float wordSpacing;
    public float lineSpacing;

    public LocaleTextStyle(float fontSize, float wordSpacing = NoValue, float lineSpacing = NoValue)
    {
        this.fontSize = fontSize;
        this.wordSpacing = wordSpacing;
        this.lineSpacing = lineSpacing;
    }

    public readonly bool HasFontSize => fontSize > 0;
    public readonly bool HasWordSpacing => !float.IsNaN(wordSpacing);
    public readonly bool HasLineSpacing => !float.IsNaN(lineSpacing);
}
