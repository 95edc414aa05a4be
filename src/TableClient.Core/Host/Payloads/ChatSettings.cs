/*
 * Carries three independent chat switches for CombinedGameSettings, all false until set.
 */
namespace TableClient.Core.Host.Payloads;

/// <summary>The user's chat switches.</summary>
public class ChatSettings
{
    public bool hideChatBubble { get; set; }

    public bool muteAllChats { get; set; }

    public bool muteSpectator { get; set; }
}
