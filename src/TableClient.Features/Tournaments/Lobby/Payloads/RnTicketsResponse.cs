namespace TableClient.Features.Tournaments.Lobby.Payloads;

/// <summary>The user's tournament tickets, for the host ("tourney-tickets").</summary>
public sealed class RnTicketsResponse
{
    public List<RnTicketItem> tickets { get; set; } = new();
}
