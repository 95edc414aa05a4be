using StandInServer.Dealing;

namespace StandInServer.Tournaments;

/// <summary>One player of a tournament: where they sit, how they finished, their bounty and rebuys.</summary>
public sealed class TournamentEntrant
{
    internal TournamentEntrant(string name, bool isBot, int userId, BotStyle style)
    {
        Name = name;
        IsBot = isBot;
        UserId = userId;
        Style = style;
    }

    public string Name { get; }
    public bool IsBot { get; }
    public int UserId { get; }
    internal BotStyle Style { get; }

    /// <summary>The table room the player sits at; null once out (or while a rebuy is open).</summary>
    public string? TableRoom { get; internal set; }

    /// <summary>The place the player finished in; null while playing.</summary>
    public int? Place { get; internal set; }

    /// <summary>The prize of the place (or of the deal).</summary>
    public long Prize { get; internal set; }

    /// <summary>The bounty on the player's head.</summary>
    public long BountyOnHead { get; internal set; }

    /// <summary>Bounties won by eliminating others.</summary>
    public long BountyWon { get; internal set; }

    public int Rebuys { get; internal set; }
}
