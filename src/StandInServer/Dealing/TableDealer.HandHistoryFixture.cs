using Newtonsoft.Json.Linq;

namespace StandInServer.Dealing;

// Four fixed older hands for the hand history, the kinds a short session rarely deals: a double board, a
// run-it-twice with a third run, a splash and a bounty hand. The asker plays in each; of the others only the
// players who showed at the showdown have their cards in the history.
public sealed partial class TableDealer
{
    /// <summary>The first dealt hand's id when the fixture is on: the fixture's ids stay older.</summary>
    public const long FixtureDealtFrom = 1000;

    public const long FixtureDoubleBoardHand = 901, FixtureRunItTwiceHand = 902, FixtureSplashHand = 903, FixtureBountyHand = 904;

    /// <summary>The bounty the fixture's bounty hand won.</summary>
    public const double FixtureBounty = 150;

    private const string FixtureOpponent = "Fixture-Ann", FixtureFolder = "Fixture-Bo";

    /// <summary>
    /// The fixture's hands as <paramref name="name"/> sees them, newest first. As the service does, a later delivery
    /// may come before the bounty's own record is joined to its hand: without <paramref name="bountyJoined"/> the
    /// bounty hand carries a zero bounty and no bounty flag (the client keeps the amount of its earlier delivery).
    /// </summary>
    private static IEnumerable<JObject> FixtureHands(string name, bool bountyJoined)
    {
        JObject Hand(long id, string[] board, double pot, double userWin, bool opponentShows)
        {
            JArray Actions(params (string Who, string What, double Amount)[] actions) =>
                new(actions.Select(a => new JObject { ["playerName"] = a.Who, ["playerAction"] = a.What, ["newPlayerAction"] = a.What, ["betAmount"] = a.Amount }));
            return new JObject
            {
                ["handId"] = id,
                ["playerName"] = name,
                ["gameWinners"] = new JArray(userWin > 0 ? name : FixtureOpponent),
                ["numberOfPlayers"] = 3,
                ["numberOfHoleCards"] = 2,
                ["communityCards"] = new JArray(board),
                ["totalPot"] = pot,
                ["hasRit"] = false,
                ["isDoubleBoard"] = false,
                ["playerActionDetailMap"] = new JObject
                {
                    ["PREFLOP"] = Actions((FixtureOpponent, "SB", 1), (FixtureFolder, "BB", 2), (name, "RAISE", 6), (FixtureOpponent, "CALL", 5), (FixtureFolder, "FOLD", 0)),
                    ["FLOP"] = Actions((FixtureOpponent, "CHECK", 0), (name, "BET", 8), (FixtureOpponent, "CALL", 8)),
                    ["TURN"] = Actions((FixtureOpponent, "CHECK", 0), (name, "CHECK", 0)),
                    ["RIVER"] = Actions((FixtureOpponent, "BET", 10), (name, "CALL", 10)),
                },
                ["playerDetailsData"] = new JArray(
                    new JObject
                    {
                        ["playerName"] = FixtureOpponent, ["playerId"] = 9001, ["seatId"] = 1, ["playerPosition"] = "SB",
                        ["holeCards"] = opponentShows ? new JArray("13s", "13d") : new JArray(), ["isFold"] = false, ["isCardFlip"] = opponentShows,
                        ["winAmount"] = -userWin, ["startingChips"] = 100,
                    },
                    new JObject
                    {
                        ["playerName"] = FixtureFolder, ["playerId"] = 9002, ["seatId"] = 2, ["playerPosition"] = "BB",
                        ["holeCards"] = new JArray(), ["isFold"] = true, ["isCardFlip"] = false, ["winAmount"] = -2, ["startingChips"] = 100,
                    },
                    new JObject
                    {
                        ["playerName"] = name, ["seatId"] = 3, ["playerPosition"] = "BTN", ["holeCards"] = new JArray("14h", "14d"),
                        ["isFold"] = false, ["isCardFlip"] = opponentShows, ["winAmount"] = userWin + 2, ["startingChips"] = 100,
                    }),
            };
        }

        var bounty = Hand(FixtureBountyHand, ["14s", "9c", "4d", "2h", "7s"], 52, 24, true);
        bounty["isBountyHand"] = bountyJoined;
        bounty["totalBountyWon"] = bountyJoined ? FixtureBounty : 0;
        yield return bounty;

        var splash = Hand(FixtureSplashHand, ["12c", "9d", "5s", "5h", "3c"], 60, 28, true);
        splash["splashDetails"] = new JObject
        {
            ["splash_drop_amount"] = 8, ["is_mega_splash"] = false, ["splash_shared_amount"] = 2, ["no_users_receiving_shared_bonus"] = 3,
        };
        yield return splash;

        // All in on the flop and run twice more: the second and third runs deal their own turn and river.
        var runs = Hand(FixtureRunItTwiceHand, ["10h", "8h", "2c", "6s", "3d"], 200, 49, true);
        runs["hasRit"] = true;
        runs["communityRITCards"] = new JArray("11h", "4h");
        runs["communityRIT2Cards"] = new JArray("9s", "12d");
        yield return runs;

        var doubleBoard = Hand(FixtureDoubleBoardHand, ["11c", "7d", "4s", "13h", "2d"], 52, -24, true);
        doubleBoard["isDoubleBoard"] = true;
        doubleBoard["communityCardsDoubleBoard"] = new JArray("14c", "6d", "6c", "10s", "9h");
        yield return doubleBoard;
    }
}
