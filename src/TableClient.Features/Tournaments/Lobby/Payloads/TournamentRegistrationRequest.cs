/*
 * Carries both directions of one request: toRegister selects registering or unregistering. Buy-in,
 * ticket and password stay null when not given, while the flags default to false.
 */
namespace TableClient.Features.Tournaments.Lobby.Payloads;

/// <summary>The host registers the user for a tournament, or unregisters.</summary>
public sealed class TournamentRegistrationRequest
{
    public string? roomName { get; set; }
    public long userId { get; set; }
    public string? chipName { get; set; }
    public bool toRegister { get; set; }
    public bool isLateRegistration { get; set; }
    public bool isReEntry { get; set; }
    public float? visibleBuyIn { get; set; }
    public long? ticketId { get; set; }
    public string? password { get; set; }
}
