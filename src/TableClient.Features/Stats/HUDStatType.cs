namespace TableClient.Features.Stats;

/// <summary>The statistics the description sheet explains; the numbers are the ones the help controls pass.</summary>
public enum HUDStatType
{
    None = 0,
    VPIP = 1,
    PFR = 2,
    ThreeBet = 3,
    FoldTo3Bet = 4,
    CBet = 5,
    FoldToCBet = 6,
    Steal = 7,
    Check_Raise = 8,
    WSD = 9,
    WTSD = 10,
}
