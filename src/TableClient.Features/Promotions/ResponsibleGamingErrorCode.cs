namespace TableClient.Features.Promotions;

/// <summary>Which responsible-gaming alert a refused action calls for.</summary>
public enum ResponsibleGamingErrorCode
{
    None = 0,
    PokerBreak = 1,
    StakeLimit = 2,
    BlockedUser = 3,
}
