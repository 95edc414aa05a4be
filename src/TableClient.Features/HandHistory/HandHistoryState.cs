namespace TableClient.Features.HandHistory;

/// <summary>What the hand-history pop-up shows: one panel per state.</summary>
public enum HandHistoryState
{
    Loading = 0,
    DataAvailable = 1,
    DataUnavailable = 2,
    FailedToLoad = 3,
    None = 4,
}
