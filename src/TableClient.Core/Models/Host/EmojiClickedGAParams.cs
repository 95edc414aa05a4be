/*
 * Adds the chosen emoji's identifier to the shared table context, which the constructor leaves for
 * the caller to fill.
 */
namespace TableClient.Core.Models.Host;

/// <summary>Analytics: an emoji was chosen.</summary>
public class EmojiClickedGAParams : BaseExtendedGAParams
{
    public string? emoji_Id { get; set; }

    public EmojiClickedGAParams(string? emoji_Id)
    {
        this.emoji_Id = emoji_Id;
    }
}
