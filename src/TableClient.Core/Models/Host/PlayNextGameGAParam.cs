/*
 * Adds a single flag to the shared table context for the play-next-game event.
 */
namespace TableClient.Core.Models.Host;

/// <summary>Analytics: the play-next-game button.</summary>
public class PlayNextGameGAParam : BaseExtendedGAParams
{
    public bool status { get; set; }

    public PlayNextGameGAParam(bool status)
    {
        // The parameter hides the property of the same name; without "this" the parameter would be
        // assigned to itself and the property would stay false.
        this.status = status;
    }
}
