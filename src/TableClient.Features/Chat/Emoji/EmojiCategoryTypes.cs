namespace TableClient.Features.Chat.Emoji;

/// <summary>Which emoji ids each picker tab holds, and which ids are throwables.</summary>
public static class EmojiCategoryTypes
{
    public static readonly int[] FoxEmojiIds = [0, 1, 2, 7, 8, 9, 10, 11, 12, 13, 14, 16, 17, 19, 20, 21, 38, 39, 40];
    public static readonly int[] PenguinEmojiIds = [41, 42, 43, 44, 45, 46, 47];
    public static readonly int[] SharkEmojiIds = [3, 4, 5, 6, 19, 31, 71];
    public static readonly int[] DonkeyEmojiIds = [22, 23, 24, 25, 26];
    public static readonly int[] SkullEmojiIds = [1001, 1002, 1003, 1004, 1005, 1006];
    public static readonly int[] ChipsEmojiIds = [51, 52, 53, 54, 55, 56];
    public static readonly int[] TolvaneEmojiIds = [61, 62, 63, 64, 65, 66, 67, 68, 69, 70];
    public static readonly int[] CharacterEmojiIds = [5001, 5002, 5003, 5004, 5005];

    public static readonly int[] ThrowableIds =
    [
        100, 101, 102, 103, 104, 105, 106, 107, 108, 109, 110, 111, 112, 113, 115, 116,
        121, 122, 123, 124, 125, 126, 127, 128, 129, 2001, 2002, 2003, 2004, 2005, 2006,
    ];

    private static readonly HashSet<int> Throwables = [.. ThrowableIds];

    /// <summary>The categories with fixed ids, in lookup order (an id in two lists belongs to the first).</summary>
    public static readonly IReadOnlyList<KeyValuePair<EmojiCategory, int[]>> EmojiIdsByCategory =
    [
        new(EmojiCategory.Fox, FoxEmojiIds),
        new(EmojiCategory.Penguin, PenguinEmojiIds),
        new(EmojiCategory.Shark, SharkEmojiIds),
        new(EmojiCategory.Donkey, DonkeyEmojiIds),
        new(EmojiCategory.Skull, SkullEmojiIds),
        new(EmojiCategory.Chips, ChipsEmojiIds),
        new(EmojiCategory.Tolvane, TolvaneEmojiIds),
        new(EmojiCategory.Character, CharacterEmojiIds),
    ];

    /// <summary>The category's ids; empty for Recents, Dog and anything without fixed ids.</summary>
    public static int[] GetEmojiIdsForCategory(EmojiCategory category)
    {
        foreach (var (key, ids) in EmojiIdsByCategory)
        {
            if (key == category) return ids;
        }

        return [];
    }

    /// <summary>The first category, in lookup order, that holds the id.</summary>
    public static EmojiCategory? GetCategoryForEmojiId(int id)
    {
        foreach (var (key, ids) in EmojiIdsByCategory)
        {
            if (Array.IndexOf(ids, id) >= 0) return key;
        }

        return null;
    }

    public static bool IsThrowable(int id) => Throwables.Contains(id);

    public static bool IsEmoji(int id) => GetCategoryForEmojiId(id).HasValue;
}
