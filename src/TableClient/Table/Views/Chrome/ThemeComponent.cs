using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Table.Views.Cards;

namespace TableClient.Table.Views.Chrome;

/// <summary>
/// The card sprites of the current theme, in their least form: a chosen front deck and back when the user has
/// one, else the client's own painted deck (<see cref="DefaultDeck"/>).
/// </summary>
public static class ThemeComponent
{
    /// <summary>The user's chips theme: 1 Classic, 2 Edge, 3 Prime, 4 Galaxy.</summary>
    public static int CurrnetChipsTheme { get; set; } = 1;

    private static CardDeck? defaultDeck;

    /// <summary>The painted deck every theme falls back to; set once the renderer exists.</summary>
    public static CardDeck? DefaultDeck
    {
        get => Volatile.Read(ref defaultDeck);
        set => Volatile.Write(ref defaultDeck, value);
    }

    /// <summary>Face sprites of the current card-front theme; null while the default deck is in use.</summary>
    public static IReadOnlyList<Sprite>? CurrentFrontDeck { get; set; }

    /// <summary>The back sprite of the current card-back theme; null while the default back is in use.</summary>
    public static Sprite? CurrentBack { get; set; }

    /// <summary>The current deck's face named exactly <paramref name="cardId"/> (the first such), or null.</summary>
    public static Sprite? GetCurrentThemeCardFrontSprite(string cardId)
    {
        try
        {
            var deck = CurrentFrontDeck;
            if (deck == null) return DefaultDeck?.GetFace(cardId);
            for (var i = 0; i < deck.Count; i++)
                if (deck[i] != null && string.Equals(deck[i].Name, cardId, StringComparison.Ordinal)) return deck[i];
            return null;
        }
        catch (Exception e)
        {
            EngineLogger.Instance.Log(string.Format("Error in getting front sprite from ThemeManager.GetCurrentData for key {0} -> error -> {1}", cardId, e.Message));
            return DefaultDeck?.GetFace(cardId);
        }
    }

    /// <summary>The current card back.</summary>
    public static Sprite? CurrentThemeCardBackSprite
    {
        get
        {
            try
            {
                return CurrentBack ?? DefaultDeck?.Back;
            }
            catch (Exception e)
            {
                EngineLogger.Instance.Log(string.Format("Error in getting back sprite from ThemeManager.GetCurrentData -> error -> {0}", e.Message));
                return DefaultDeck?.Back;
            }
        }
    }
}
