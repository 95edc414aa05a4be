using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Host;

namespace Desktop;

/// <summary>
/// The stand-in host's answer to the side menu (the user's wallet balance, asked for at every opening) and the
/// theme images its catalogue offers, served on loopback.
/// </summary>
internal sealed partial class StandInHost
{
    private StandInThemeImages? themeImages;

    /// <summary>The loopback listener of the catalogue's theme images, started with the first warm-up.</summary>
    public StandInThemeImages ThemeImages => themeImages ??= StandInThemeImages.Start();

    /// <summary>The stand-in user's wallet balance.</summary>
    public const double WalletBalance = 2500;

    private bool TryAnswerSideMenu(string name)
    {
        if (name != RnLobbySentEvents.GetWalletBalance) return false;
        Send(RnLobbyReceiveEvents.GetWalletBalance, new JObject { ["balance"] = WalletBalance });
        return true;
    }
}
