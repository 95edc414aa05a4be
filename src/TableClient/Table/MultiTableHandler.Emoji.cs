using TableClient.Table.FeatureContracts.Chat.Emoji;

namespace TableClient.Table;

// The unlock state and usage history of emojis and throwables that all open tables share.
public partial class MultiTableHandler
{
    private EmojiAndThrowableStateManager? emojiAndThrowableStateManager;
    private UsageTrackerManager? usageTrackerManager;

    /// <summary>Which emoji and throwable ids the user may use; filled from the host's table configuration.</summary>
    public EmojiAndThrowableStateManager EmojiAndThrowableStateManager => emojiAndThrowableStateManager ??= new EmojiAndThrowableStateManager();

    /// <summary>The emoji and throwable usage trackers behind the Recents tabs.</summary>
    public UsageTrackerManager UsageTrackerManager => usageTrackerManager ??= new UsageTrackerManager(Clock);

    /// <summary>Raised after the host's emoji catalogue reached the unlock state.</summary>
    public event Action? OnEmojiStatesUpdated
    {
        add => Appearance.OnEmojiStatesUpdated += value;
        remove => Appearance.OnEmojiStatesUpdated -= value;
    }

    /// <summary>Raised after the host's throwable catalogue reached the unlock state.</summary>
    public event Action? OnThrowableStatesUpdated
    {
        add => Appearance.OnThrowableStatesUpdated += value;
        remove => Appearance.OnThrowableStatesUpdated -= value;
    }
}
