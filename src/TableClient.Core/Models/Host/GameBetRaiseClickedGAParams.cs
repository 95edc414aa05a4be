namespace TableClient.Core.Models.Host;

/// <summary>Analytics: a raise or a check was sent.</summary>
public class GameBetRaiseClickedGAParams : BaseExtendedGAParams
{
    public float custom_bet { get; set; }

    public GameBetRaiseClickedGAParams(float custom_bet)
    {
        this.custom_bet = custom_bet;
    }
}
