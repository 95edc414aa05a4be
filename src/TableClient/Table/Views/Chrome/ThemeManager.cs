using Engine.Ui;

namespace TableClient.Table.Views.Chrome;

/// <summary>
/// The shared store of card themes, in its least form: it raises the card-front and card-back changes that the
/// card views follow. <see cref="Shared"/> is the one instance of the running client.
/// </summary>
public sealed class ThemeManager
{
    /// <summary>The client's theme manager.</summary>
    public static ThemeManager Shared { get; } = new();

    /// <summary>Raised when the card-front theme changes, with a lookup from card code to the new deck's face.</summary>
    public event Action<Func<string, Sprite?>>? OnCardFrontUpdate;

    /// <summary>Raised when the card-back theme changes, with the new back sprite.</summary>
    public event Action<Sprite?>? OnCardBackUpdate;

    /// <summary>Makes <paramref name="deck"/> the current card fronts (null: the default deck) and tells the views.</summary>
    public void SetCardFront(IReadOnlyList<Sprite>? deck)
    {
        ThemeComponent.CurrentFrontDeck = deck;
        OnCardFrontUpdate?.Invoke(ThemeComponent.GetCurrentThemeCardFrontSprite);
    }

    /// <summary>Makes <paramref name="back"/> the current card back (null: the default back) and tells the views.</summary>
    public void SetCardBack(Sprite? back)
    {
        ThemeComponent.CurrentBack = back;
        OnCardBackUpdate?.Invoke(ThemeComponent.CurrentThemeCardBackSprite);
    }
}
