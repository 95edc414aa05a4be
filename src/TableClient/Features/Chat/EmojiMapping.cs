namespace TableClient.Features.Chat;

/// <summary>The animations of emoji and throwables by id (the two share their ids).</summary>
public static class EmojiMapping
{
    /// <summary>Id to the Lottie file name, without folder or extension.</summary>
    public static readonly Dictionary<int, string> EmojiMap = new()
    {
        [1] = "Smile",
        [51] = "Chip2",
    };

    /// <summary>Id to the number of animation runs; absent means 1.</summary>
    public static readonly Dictionary<int, int> EmojiRunCount = new();

    /// <summary>Id to the number of times the sound plays; absent means 1.</summary>
    public static readonly Dictionary<int, int> EmojiSoundRunCountMap = new();

    /// <summary>Id to a size factor of the animation's square; absent means 1.</summary>
    public static readonly Dictionary<int, float> EmojiScaleUp = new();
}
