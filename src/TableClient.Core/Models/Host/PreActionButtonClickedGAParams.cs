/*
 * Carries the chosen pre-action's button text to analytics; the constructor stores it unchanged,
 * so null stays null.
 */
namespace TableClient.Core.Models.Host;

/// <summary>Analytics: a pre-action was chosen.</summary>
public class PreActionButtonClickedGAParams : BaseExtendedGAParams
{
    public string? betting_button { get; set; }

    public PreActionButtonClickedGAParams(string? betting_button)
    {
        this.betting_button = betting_button;
    }
}
