using TourneyLobbyEvents.Model;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The tournament a table belongs to.</summary>
public class TourneyTablePropertiesBean
{
    public int tournamentId { get; set; }
    public string? tourneyLobbyName { get; set; }
    public string? tourneyLobbyAddress { get; set; }
    public string? tourneyName { get; set; }
    public string? tournamentDesc { get; set; }
    public int tournamentCurrentStage { get; set; }
    public bool? isRebuyAllowed { get; set; }
    public bool? isDoubleRebuyAllowed { get; set; }
    public bool? isAddonAllowed { get; set; }
    public bool? isBountyTournament { get; set; }

    /// <summary>
    /// The tournament facts of a table from its room variables: the tournament's properties (name, description, id and
    /// the rebuy, add-on and bounty flags), its lobby details (lobby room and address) and its theme (the theme id of
    /// the current stage). A missing variable leaves its members at their defaults.
    /// </summary>
    public static TourneyTablePropertiesBean FromRoomVariables(TourneyRoomPropertiesBean? properties,
        TourneyLobbyDetailsRoomPropertiesBean? lobbyDetails, TournamentThemeBean? theme)
    {
        var bean = new TourneyTablePropertiesBean();
        if (properties is not null)
        {
            bean.tournamentId = properties.tournamentId;
            bean.tourneyName = properties.tournamentName;
            bean.tournamentDesc = properties.tournamentDesc;
            bean.isRebuyAllowed = properties.isRebuyAllowed;
            bean.isDoubleRebuyAllowed = properties.isDoubleRebuyAllowed;
            bean.isAddonAllowed = properties.isAddonAllowed;
            bean.isBountyTournament = properties.isBountyTournament;
        }
        if (lobbyDetails is not null)
        {
            bean.tourneyLobbyName = lobbyDetails.tourLobbyName;
            bean.tourneyLobbyAddress = lobbyDetails.tourLobbyAddress;
        }
        if (theme is not null)
            bean.tournamentCurrentStage = theme.GetCurrentStageTheme();
        return bean;
    }
}
