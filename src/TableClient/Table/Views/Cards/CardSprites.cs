using System.Collections.Concurrent;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Cards;

/// <summary>
/// Face lookups for the card views that never leave a card blank: a code with no face in the current theme
/// keeps the back, and is logged once per code and place.
/// </summary>
public static class CardSprites
{
    private static readonly ConcurrentDictionary<string, byte> Logged = new(StringComparer.Ordinal);

    /// <summary>The current theme's face of <paramref name="code"/>, or the back (logged once) when it has none.</summary>
    public static Sprite? FaceOrBack(string? code, string where)
    {
        var face = string.IsNullOrEmpty(code) ? null : ThemeComponent.GetCurrentThemeCardFrontSprite(code);
        if (face != null) return face;
        if (Logged.TryAdd(where + "|" + code, 0))
            TableContext.Unbound().Log.Log($"[Cards] no face sprite for card code '{code}' ({where}); the card keeps its back");
        return ThemeComponent.CurrentThemeCardBackSprite;
    }

    /// <summary>The current theme's back sprite.</summary>
    public static Sprite? Back => ThemeComponent.CurrentThemeCardBackSprite;
}
