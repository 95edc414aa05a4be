using Newtonsoft.Json.Linq;
using StandInServer.Dealing;

namespace StandInServer.Tournaments;

// What a tournament adds to a seat's record: the bounty on the player's head and whether the player accepted a deal.
public sealed partial class TournamentDirector
{
    void ITournamentTableHost.AddSeatFields(string playerName, JObject seat)
    {
        if (_options.Bounty > 0 && _entrants.TryGetValue(playerName, out var entrant))
            seat["selfBountyAmt"] = entrant.BountyOnHead;
        if (_dealRunning && _dealAnswers.GetValueOrDefault(playerName) == true)
            seat["isDealActivated"] = true;
    }
}
