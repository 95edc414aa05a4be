using Engine.Text;

namespace TableClient.Core.Localisation;

/// <summary>One driver font of a font map (by reference, by GUID or both) and its counterparts by language.</summary>
public sealed class EnglishFontNode
{
    public FontAsset? englishDriverFont;
    public string? englishDriverFontGuid;
    public List<LanguageFont> fonts = [];
}
