using TableClient.Features.Tournaments.Table;
using TourneyLobbyEvents.Model;

namespace Desktop.Gallery;

/// <summary>The tournament gallery's "bubble" state: the felt block in the bubble period, for a protected user, with the bubble-protection icon beside it.</summary>
public static class TournamentGalleryBubble
{
    /// <summary>Hides the icon again (the lobby record of a table outside the bubble period), as every other state starts.</summary>
    public static void Clear(TournamentTableHandler handler) =>
        handler.tournamentManager.RefreshBubbleProtectionFeltIcon(new DynamicLobbyDataBean { isBubbleActive = false });

    public static void Show(TournamentTableHandler handler)
    {
        var manager = handler.tournamentManager;
        var lobby = new DynamicLobbyDataBean
        {
            tournamentName = TournamentGallery.FeltName, paidPlaces = 15, nextLevelInSec = 170, remainingPlayerCount = 16, uniquePlayerCount = 150,
            isBubbleActive = true,
            currentBlindLevel = new BlindLevel { tournamentLevel = 9, smallBlind = 400, bigBlind = 800, ante = 100 },
        };
        manager.UpdateUserRank(new UserDynamicLobbyDataBean { myRank = 12, remainingPlayerCount = 16, isBubbleProtectionEligible = true });
        manager.UpdateTableFeltInfo(lobby);
        manager.RefreshBubbleProtectionFeltIcon(lobby);
    }
}
