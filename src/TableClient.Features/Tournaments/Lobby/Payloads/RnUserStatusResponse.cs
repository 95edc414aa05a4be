namespace TableClient.Features.Tournaments.Lobby.Payloads;

/// <summary>The user's standing in a tournament, for the host ("tourney-user-status").</summary>
public sealed class RnUserStatusResponse
{
    public bool isUserBurstOut { get; set; }
    public bool isUserRegistered { get; set; }
    public int userTournamentStatus { get; set; }
    public bool isTvlDiscountApplicable { get; set; }
}
