namespace TableClient.Features.Tournaments.Lobby.Payloads;

/// <summary>One blind level as the host lists it.</summary>
public sealed class RnBlindStructureEntry
{
    public int level { get; set; }
    public int levelPeriod { get; set; }
    public int smallBlind { get; set; }
    public int bigBlind { get; set; }
    public int ante { get; set; }
}
