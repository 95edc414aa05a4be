using Newtonsoft.Json.Linq;

namespace StandInServer.Dealing;

/// <summary>What a tournament's director decides for each of its tables.</summary>
internal interface ITournamentTableHost
{
    /// <summary>Just before a hand: whether the table may deal it now (it sets the hand's blinds when it may).</summary>
    bool MayDeal(TableDealer table);

    /// <summary>A hand ended and its result was cleared: eliminations, moves and pauses are decided here.</summary>
    void HandFinished(TableDealer table);

    /// <summary>Whether the dealer plays this person's turns as a bot would (a user the tests let the bots play for).</summary>
    bool PlaysFor(string name);

    /// <summary>Adds the tournament's part of a table snapshot for this user.</summary>
    void AddSnapshotFields(TableDealer table, JObject snapshot, string userName);

    /// <summary>Adds the tournament's part of one taken seat's record (the bounty on the player's head, the deal flag).</summary>
    void AddSeatFields(string playerName, JObject seat) { }
}
