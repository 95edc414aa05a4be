namespace TableClient.Features.Tournaments.Table;

/// <summary>Whether a deal is being made.</summary>
public enum DealMessageType
{
    DealRunning = 0,
    DealIdle = 1,
}
