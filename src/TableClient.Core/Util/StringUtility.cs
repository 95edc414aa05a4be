using System.Globalization;
using System.Text;
using TableClient.Core.Config;
using TableClient.Core.Localisation;

namespace TableClient.Core.Util;

/// <summary>
/// Texts of hands, games, table tabs, places and notifications (the amount and time members live in the other
/// parts of this class). Hand names go through the language lookup; the other vocabularies are fixed.
/// </summary>
public static partial class StringUtility
{
    /// <summary>Superscript mark of the run-it-twice plus icon.</summary>
    public const string RITPlusIconText = "⁺¹";

    private static readonly (string Key, string Name, int Rank)[] PokerHandStrength =
    [
        ("", "", -1),
        ("highcard", "High Card", 0),
        ("pair", "One Pair", 1),
        ("1pair", "One Pair", 1),
        ("onepair", "One Pair", 1),
        ("twopair", "Two Pair", 2),
        ("2pair", "Two Pair", 2),
        ("threeofakind", "3 of a Kind", 3),
        ("3ofakind", "3 of a Kind", 3),
        ("straight", "Straight", 4),
        ("flush", "Flush", 5),
        ("fullhouse", "Full House", 6),
        ("fourofakind", "4 of a Kind", 7),
        ("4ofakind", "4 of a Kind", 7),
        ("straightflush", "Straight Flush", 8),
        ("royalflush", "Royal Flush", 9),
    ];

    /// <summary>Short deck: the flush beats the full house.</summary>
    private static readonly (string Key, string Name, int Rank)[] ShortDeckOverrides =
    [
        ("flush", "Flush", 6),
        ("sixplusflush", "Flush", 6),
        ("fullhouse", "Full House", 5),
        ("sixplusfullhouse", "Full House", 5),
    ];

    private static readonly Dictionary<string, (string Name, int Rank)> pokerHandStrengthDict =
        PokerHandStrength.ToDictionary(e => e.Key, e => (e.Name, e.Rank), StringComparer.Ordinal);

    private static readonly Dictionary<string, (string Name, int Rank)> shortDeckOverrides =
        ShortDeckOverrides.ToDictionary(e => e.Key, e => (e.Name, e.Rank), StringComparer.Ordinal);

    private static readonly Dictionary<string, AppStringKey> HandNameKeys = new(StringComparer.Ordinal)
    {
        ["High Card"] = AppStringKey.HandStrength_HighCard,
        ["One Pair"] = AppStringKey.HandStrength_OnePair,
        ["Two Pair"] = AppStringKey.HandStrength_TwoPair,
        ["3 of a Kind"] = AppStringKey.HandStrength_ThreeOfAKind,
        ["Straight"] = AppStringKey.HandStrength_Straight,
        ["Flush"] = AppStringKey.HandStrength_Flush,
        ["Full House"] = AppStringKey.HandStrength_FullHouse,
        ["4 of a Kind"] = AppStringKey.HandStrength_FourOfAKind,
        ["Straight Flush"] = AppStringKey.HandStrength_StraightFlush,
        ["Royal Flush"] = AppStringKey.HandStrength_RoyalFlush,
    };

    private static readonly Dictionary<string, string> tableNameMappings = BuildTableNameMappings();

    private static Dictionary<string, string> BuildTableNameMappings()
    {
        var map = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        void Add(string label, params string[] names) { foreach (var n in names) map[n] = label; }
        Add("NLH", "texasholdem", "texas holdem", "texas_holdem", "holdem");
        Add("S.NLH", "superholdem", "super holdem", "super_holdem");
        Add("PLO4", "4plo", "4 plo", "plo4", "plo 4");
        Add("PLO5", "5plo", "5 plo", "plo5", "plo 5");
        Add("PLO6", "6plo", "6 plo", "plo6", "plo 6");
        Add("SHORT", "shortdeck", "short deck", "short_deck", "short", "6plus", "6 plus", "6_plus");
        return map;
    }

    private static bool ActiveTableIsShortDeck() =>
        TableManagerView.Current()?.IsActiveTableShortDeck == true;

    /// <summary>The translated display name and strength rank of a hand text: ONE_PAIR, one pair and 1pair all give
    /// One Pair with rank 1; an unknown text gives the empty name with rank -1.</summary>
    public static (string Name, int Rank) GetFormattedPokerHandStrength(string? handStrength) =>
        GetFormattedPokerHandStrength(handStrength, ActiveTableIsShortDeck());

    /// <summary>As above, with the short-deck ranks when <paramref name="isShortDeck"/> is set (the caller's own table
    /// decides, not the table in view).</summary>
    public static (string Name, int Rank) GetFormattedPokerHandStrength(string? handStrength, bool isShortDeck)
    {
        if (string.IsNullOrEmpty(handStrength)) return pokerHandStrengthDict[""];
        var key = handStrength.Replace("_", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal)
            .ToLowerInvariant();
        if (isShortDeck && shortDeckOverrides.TryGetValue(key, out var sd))
            return (TranslateHandRank(sd.Name), sd.Rank);
        var entry = pokerHandStrengthDict.TryGetValue(key, out var found) ? found : pokerHandStrengthDict[""];
        return (TranslateHandRank(entry.Name), entry.Rank);
    }

    /// <summary>The translated name of a strength rank (the first key of that rank), or the empty entry.</summary>
    public static (string Name, int Rank) GetFormattedPokerHandStrength(int handRank)
    {
        if (ActiveTableIsShortDeck())
        {
            foreach (var e in ShortDeckOverrides)
                if (e.Rank == handRank) return (TranslateHandRank(e.Name), handRank);
        }
        foreach (var e in PokerHandStrength)
            if (e.Rank == handRank) return (TranslateHandRank(e.Name), handRank);
        return ("", -1);
    }

    /// <summary>The user's-language text of one of the ten English hand names; any other text unchanged.</summary>
    public static string TranslateHandRank(string? englishName)
    {
        if (englishName == null) return "";
        return HandNameKeys.TryGetValue(englishName, out var key)
            ? LanguageModule.GetTranslatedValue(key, englishName)
            : englishName;
    }

    public static string GetGameTypeText(int gameType) => gameType switch
    {
        1 => "HOLD'EM",
        2 => "4 PLO",
        17 => "5 PLO",
        18 => "Short Deck",
        20 => "6 PLO",
        21 => "SUPER HOLD'EM",
        _ => "",
    };

    public static (string Label, string Color) GetGameTypeAndColor(int gameType) => (GetGameTypeText(gameType), gameType switch
    {
        1 => "#062893",
        2 => "#991f19",
        17 => "#b67065",
        18 or 20 or 21 => "#204236",
        _ => "",
    });

    public static string GetGameTypeForHandHistory(int gameId) => gameId switch
    {
        1 => "NLH",
        2 => "PLO4",
        17 => "PLO5",
        18 => "Short Deck",
        20 => "PLO6",
        21 => "S.NLH",
        _ => "",
    };

    /// <summary>The tab label of a table name (Texas Holdem gives NLH); other names unchanged.</summary>
    public static string? GetTableTabName(string? tableName)
    {
        if (string.IsNullOrWhiteSpace(tableName)) return tableName;
        return tableNameMappings.TryGetValue(tableName, out var label) ? label : tableName;
    }

    /// <summary>1st, 2nd, 3rd, 4th … 11th, 12th, 13th, 21st, 112th.</summary>
    public static string ToPosition(int number)
    {
        var text = number.ToString(CultureInfo.InvariantCulture);
        if (text.Length >= 2 && text[^2] == '1') return text + "th";
        return text + text[^1] switch { '1' => "st", '2' => "nd", '3' => "rd", _ => "th" };
    }

    /// <summary>Joins words into lines of at most <paramref name="maxCharactersPerLine"/>; a longer word keeps a
    /// line of its own.</summary>
    public static string? AddLineBreaksWithWordWrap(string? text, int maxCharactersPerLine)
    {
        if (string.IsNullOrEmpty(text) || maxCharactersPerLine < 1) return text;
        var result = new StringBuilder(text.Length + 8);
        var line = new StringBuilder();
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > maxCharactersPerLine)
            {
                result.Append(line).Append(Environment.NewLine);
                line.Clear().Append(word);
            }
            else
            {
                if (line.Length > 0) line.Append(' ');
                line.Append(word);
            }
        }
        return result.Append(line).ToString();
    }
}
