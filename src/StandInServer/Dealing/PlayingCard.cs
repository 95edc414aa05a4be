namespace StandInServer.Dealing;

/// <summary>
/// A card as a number 0..51: rank × 4 + suit, ranks 0 (deuce) to 12 (ace), suits clubs, diamonds, hearts, spades.
/// Hands are also held as bit masks: the card's bit is suit × 16 + rank, so one 16-bit word per suit.
/// </summary>
public static class PlayingCard
{
    public const int Count = 52;

    private static readonly string[] RankCodes = ["2", "3", "4", "5", "6", "7", "8", "9", "T", "J", "Q", "K", "A"];
    private static readonly string[] SuitCodes = ["c", "d", "h", "s"];
    private static readonly string[] SuitWords = ["clubs", "diamonds", "hearts", "spades"];

    public static int Of(int rank, int suit) => rank * 4 + suit;

    public static int Rank(int card) => card >> 2;

    public static int Suit(int card) => card & 3;

    public static ulong Bit(int card) => 1UL << ((card & 3) * 16 + (card >> 2));

    public static ulong Mask(ReadOnlySpan<int> cards)
    {
        ulong mask = 0;
        foreach (var c in cards)
            mask |= Bit(c);
        return mask;
    }

    /// <summary>"As", "Td", "2c".</summary>
    public static string Code(int card) => RankCodes[Rank(card)] + SuitCodes[Suit(card)];

    /// <summary>Reads "As", "10h", "td"; throws on anything else.</summary>
    public static int Parse(string code)
    {
        if (string.IsNullOrEmpty(code) || code.Length < 2)
            throw new FormatException($"'{code}' is not a card");
        var suit = Array.IndexOf(SuitCodes, char.ToLowerInvariant(code[^1]).ToString());
        var rankText = code[..^1].ToUpperInvariant();
        if (rankText == "10")
            rankText = "T";
        var rank = Array.IndexOf(RankCodes, rankText);
        if (suit < 0 || rank < 0)
            throw new FormatException($"'{code}' is not a card");
        return Of(rank, suit);
    }

    /// <summary>Reads cards written one after another ("AsKd") or separated by spaces.</summary>
    public static int[] ParseMany(string codes)
    {
        var text = codes.Replace(" ", "", StringComparison.Ordinal).Replace(",", "", StringComparison.Ordinal);
        var cards = new List<int>();
        var i = 0;
        while (i < text.Length)
        {
            var len = text[i] == '1' && i + 2 < text.Length && text[i + 1] == '0' ? 3 : 2;
            cards.Add(Parse(text.Substring(i, len)));
            i += len;
        }

        return cards.ToArray();
    }

    /// <summary>The suit as the table servers name it ("hearts").</summary>
    public static string SuitWord(int card) => SuitWords[Suit(card)];

    /// <summary>The rank as the table servers name it: "2" to "14" (ace).</summary>
    public static string RankWord(int card) => (Rank(card) + 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
