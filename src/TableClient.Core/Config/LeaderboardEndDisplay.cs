namespace TableClient.Core.Config;

/// <summary>Which end pills a leaderboard's end plays on the icon.</summary>
public enum LeaderboardEndDisplay
{
    /// <summary>One pill: the top winner.</summary>
    TopWinner = 0,

    /// <summary>One pill: the local user when among the winners, else the top winner.</summary>
    SelfThenTopWinner = 1,

    /// <summary>One pill per winner ranked 1 to 3.</summary>
    EachPodiumWinner = 2,
}
