namespace TableClient.Core.Models.Host;

/// <summary>Analytics: an emoji at the table.</summary>
public class GameTableEmojiClickedGaParam : BaseExtendedGAParams
{
    public string? emoji_ID { get; set; }

    public GameTableEmojiClickedGaParam(string? emoji_ID)
    {
        this.emoji_ID = emoji_ID;
    }
}
