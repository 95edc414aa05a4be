using Newtonsoft.Json.Linq;
using TableClient.Host;

namespace Desktop;

/// <summary>The stand-in host's answer to the side menu: the user's wallet balance, asked for at every opening.</summary>
internal sealed partial class StandInHost
{
    /// <summary>The stand-in user's wallet balance.</summary>
    public const double WalletBalance = 2500;

    private bool TryAnswerSideMenu(string name)
    {
        if (name != RnLobbySentEvents.GetWalletBalance) return false;
        Send(RnLobbyReceiveEvents.GetWalletBalance, new JObject { ["balance"] = WalletBalance });
        return true;
    }
}
