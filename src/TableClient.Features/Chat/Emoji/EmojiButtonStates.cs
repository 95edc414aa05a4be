using TableClient.Table.FeatureContracts.Chat.Emoji;

namespace TableClient.Features.Chat.Emoji;

/// <summary>The badge an emoji or throwable button shows, from the client's unlock state.</summary>
public static class EmojiButtonStates
{
    extension(EmojiAndThrowableStateManager states)
    {
        /// <summary>Shows the emoji's badge on <paramref name="button"/> (none, or a destroyed one, is left alone).</summary>
        public void UpdateSingleEmojiState(EmojiPlayableButton? button)
        {
            if (button == null || button.IsDestroyed) return;
            button.SetLocked(states.GetEmojiBadgeState(button.Id));
        }

        /// <summary>Shows the throwable's badge; true when the button's badge changed.</summary>
        public bool UpdateSingleThrowableState(EmojiPlayableButton? button)
        {
            if (button == null || button.IsDestroyed) return false;
            return button.SetLocked(states.GetThrowableBadgeState(button.Id));
        }
    }
}
