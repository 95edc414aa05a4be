using System.Collections.Concurrent;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Cards;

/// <summary>
/// Face lookups for the card views that never leave a card blank: a code with no face in the current theme
/// keeps the back, and is logged once per code and place.
/// </summary>
public static class CardSprites
{
    private static readonly ConcurrentDictionary<string, byte> Logged = new(StringComparer.Ordinal);

    /// <summary>The face of <paramref name="code"/> in the themes of <paramref name="context"/>, or the back (logged once)
    /// when it has none.</summary>
    public static Sprite? FaceOrBack(TableContext context, string? code, string where)
    {
        var face = string.IsNullOrEmpty(code) ? null : context.Themes.CardFront(code);
        if (face != null) return face;
        if (Logged.TryAdd(where + "|" + code, 0))
            context.Log.Log($"[Cards] no face sprite for card code '{code}' ({where}); the card keeps its back");
        return context.Themes.CardBack;
    }

    /// <summary>The back sprite of the themes of <paramref name="context"/>.</summary>
    public static Sprite? Back(TableContext context) => context.Themes.CardBack;
}
