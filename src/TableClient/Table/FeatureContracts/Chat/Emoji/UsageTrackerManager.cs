namespace TableClient.Table.FeatureContracts.Chat.Emoji;

/// <summary>
/// The emoji and throwable usage trackers that every open table shares. Each is bound to one user: asked for
/// another user, the manager makes that user a new tracker, so one user's counts are never saved under another's key.
/// </summary>
public sealed class UsageTrackerManager
{
    private EmojiUsageTracker? _emojiUsageTracker;
    private EmojiUsageTracker? _throwableUsageTracker;

    public UsageTrackerManager(TimeProvider? clock = null) => Clock = clock ?? TimeProvider.System;

    public TimeProvider Clock { get; }

    public EmojiUsageTracker GetEmojiUsageTracker(string userId)
    {
        if (_emojiUsageTracker == null || _emojiUsageTracker.UserId != userId)
            _emojiUsageTracker = new EmojiUsageTracker(userId, d => d.EmojiUsageData, (d, l) => d.EmojiUsageData = l, Clock);
        return _emojiUsageTracker;
    }

    public EmojiUsageTracker GetThrowableUsageTracker(string userId)
    {
        if (_throwableUsageTracker == null || _throwableUsageTracker.UserId != userId)
            _throwableUsageTracker = new EmojiUsageTracker(userId, d => d.ThrowableUsageData, (d, l) => d.ThrowableUsageData = l, Clock);
        return _throwableUsageTracker;
    }
}
