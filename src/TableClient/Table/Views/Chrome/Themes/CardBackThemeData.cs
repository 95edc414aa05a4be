using Engine.Ui;

namespace TableClient.Table.Views.Chrome.Themes;

/// <summary>A card-back theme: one back sprite.</summary>
public sealed class CardBackThemeData : AThemeData
{
    public Sprite? cardSprite;

    public Sprite? CardSprite => cardSprite;
}
