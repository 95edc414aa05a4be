using Engine.Text;
using Engine.Ui;

namespace TableClient.Core.Localisation;

/// <summary>The font (and optional material) that stands for a driver font in one language.</summary>
public sealed class LanguageFont
{
    public Language language;
    public FontAsset? textFont;
    public Material? externalMaterial;
}
