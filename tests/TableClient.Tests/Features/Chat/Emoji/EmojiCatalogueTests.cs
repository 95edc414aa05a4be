/*
 * Pins the fixed emoji tables: animation names, run counts, sound counts, scales and categories.
 * The tables are static data, so a wrong edit shows up only as a failed expectation here.
 */
using TableClient.Features.Chat;
using TableClient.Features.Chat.Emoji;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Tests.Features.Chat.Emoji;

public sealed class EmojiCatalogueTests
{
    /// <summary>
    /// The number in a name cannot be worked out from the id. Id 0 gives 1, 19 gives 19, 40 gives
    /// 38 and 38 gives 39, while 18 and 108 share one animation.
    /// </summary>
    [Theory]
    [InlineData(0, "1-emoji-lottie")]
    [InlineData(26, "27-emoji-lottie")]
    [InlineData(39, "40-emoji-lottie")]
    [InlineData(18, "108-emoji-lottie")]
    [InlineData(108, "108-emoji-lottie")]
    [InlineData(40, "38-emoji-lottie")]
    [InlineData(38, "39-emoji-lottie")]
    [InlineData(19, "19-emoji-lottie")]
    [InlineData(156, "156-emoji-lottie")]
    [InlineData(56, "emoji_lottie_56")]
    [InlineData(48, "Chip4")]
    [InlineData(53, "Chip6")]
    [InlineData(1007, "SkullClap")]
    [InlineData(2006, "tvl-shark")]
    [InlineData(3006, "Whistle-Hands")]
    [InlineData(4004, "4004-Fish")]
    public void Ids_name_their_animation(int id, string asset) => Assert.Equal(asset, EmojiMapping.EmojiMap[id]);

    [Fact]
    public void The_map_holds_the_120_ids_and_none_of_the_gaps()
    {
        // Adding or removing an id means changing this count as well.
        Assert.Equal(120, EmojiMapping.EmojiMap.Count);
        Assert.All(new[] { 15, 27, 54, 123 }, id => Assert.False(EmojiMapping.EmojiMap.ContainsKey(id)));
        Assert.All(Enumerable.Range(5001, 5), id => Assert.StartsWith(id + "-", EmojiMapping.EmojiMap[id]));
    }

    /// <summary>
    /// Runs and sounds are separate: id 0 has four of each, but 108 runs five times with one sound.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 4, 1.0f)]
    [InlineData(108, 5, 1, 1.0f)]
    [InlineData(12, 3, 1, 1.0f)]
    [InlineData(1, 1, 1, 1.0f)]
    [InlineData(48, 1, 1, 1.2f)]
    [InlineData(49, 1, 1, 1.5f)]
    [InlineData(53, 1, 1, 1.5f)]
    public void Runs_sounds_and_scale_default_to_one(int id, int runs, int sounds, float scale)
    {
        // Only exceptions are listed in these maps, so a reader must fall back to 1 for an absent
        // id.
        Assert.Equal(runs, EmojiMapping.EmojiRunCount.GetValueOrDefault(id, 1));
        Assert.Equal(sounds, EmojiMapping.EmojiSoundRunCountMap.GetValueOrDefault(id, 1));
        Assert.Equal(scale, EmojiMapping.EmojiScaleUp.GetValueOrDefault(id, 1f));
        Assert.Equal(28, EmojiMapping.EmojiRunCount.Count);
    }

    [Fact]
    public void Categories_look_up_in_their_order_and_throwables_stand_apart()
    {
        Assert.Equal(31, EmojiCategoryTypes.ThrowableIds.Length);
        Assert.Equal(19, EmojiCategoryTypes.FoxEmojiIds.Length);
        Assert.Equal(EmojiCategory.Fox, EmojiCategoryTypes.GetCategoryForEmojiId(19));
        Assert.Equal(EmojiCategory.Shark, EmojiCategoryTypes.GetCategoryForEmojiId(71));
        // Recents has no fixed ids, and asking for it gives an empty list instead of an error.
        Assert.Empty(EmojiCategoryTypes.GetEmojiIdsForCategory(EmojiCategory.Recents));
        Assert.Empty(EmojiCategoryTypes.GetEmojiIdsForCategory(EmojiCategory.Dog));
        Assert.Equal([5001, 5002, 5003, 5004, 5005], EmojiCategoryTypes.GetEmojiIdsForCategory(EmojiCategory.Character));
        Assert.Equal((false, true), (EmojiCategoryTypes.IsEmoji(100), EmojiCategoryTypes.IsThrowable(100)));
        // Id 48 has an animation but belongs to no category and is no throwable, so a mapped id
        // need not be either kind.
        Assert.Equal((false, false), (EmojiCategoryTypes.IsEmoji(48), EmojiCategoryTypes.IsThrowable(48)));
        Assert.Null(EmojiCategoryTypes.GetCategoryForEmojiId(48));
    }
}
