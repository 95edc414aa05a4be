namespace TableClient.Tournaments.Table;

/// <summary>What the count-down pop-up shows for a shuffle-up delay.</summary>
public record ShuffleUpViewData(int ShuffleDelay, bool IsActive)
{
}
