using Engine.Ui;

namespace TableClient.Table.Views.Chrome.Themes;

/// <summary>The faces of one deck; a sprite's name is its card key.</summary>
public sealed class CardDeckFrontSO
{
    public Sprite?[] deckSprites = [];

    public Sprite?[] DeckSprites => deckSprites;

    /// <summary>The first sprite, in array order, named exactly <paramref name="id"/>, or null.</summary>
    public Sprite? Find(string? id)
    {
        if (id == null) return null;
        var sprites = deckSprites;
        for (var i = 0; i < sprites.Length; i++)
            if (sprites[i] is { } s && string.Equals(s.Name, id, StringComparison.Ordinal)) return s;
        return null;
    }
}
