using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using StandInServer.Dealing;
using StandInServer.Tournaments;

namespace StandInServer.Tests.Tournaments;

public sealed class TournamentDirectorTests
{
    private static TournamentOptions Fast(int entrants, int seed) => new()
    {
        Entrants = entrants, Seed = seed, StartDelay = TimeSpan.FromSeconds(5), LevelLength = TimeSpan.FromSeconds(40),
        BreakEveryLevels = 2, BreakLength = TimeSpan.FromSeconds(20), FinalTableBreak = TimeSpan.FromSeconds(5),
        Bounty = 100, RebuyLevels = 2, DealAtPlayers = 4,
    };

    private static readonly DealerOptions Dealer = new DealerOptions
    {
        HandDelay = TimeSpan.FromSeconds(1), BotEquitySamples = 8,
    }.Instant();

    private sealed record Record(string Room, string Command, JObject Data);

    /// <summary>Runs a tournament to its end on a fake clock, a second at a time; the chips are counted at every step.</summary>
    private static async Task<(TournamentDirector Director, List<Record> Sent)> PlayToTheEnd(TournamentOptions options)
    {
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 12, 28, 8, 0, 0, TimeSpan.Zero));
        var server = StandInGameServer.Start(new StandInServerOptions
        {
            TimeProvider = time, MaxLifetime = TimeSpan.FromMinutes(5), EnableWebSocket = false,
        });
        var dealing = TableDealing.Attach(server);
        var sent = new List<Record>();
        var director = TournamentDirector.Start(server, dealing, options, Dealer, (room, command, data) => sent.Add(new Record(room, command, data)));
        for (var second = 0; second < 50_000 && !director.IsFinished; second++)
        {
            time.Advance(TimeSpan.FromSeconds(1));
            Assert.Equal(director.ChipsIssued, director.ChipsInPlay);
        }

        director.Dispose();
        dealing.Dispose();
        await server.DisposeAsync();
        return (director, sent);
    }

    private static IEnumerable<int> MessageIds(IEnumerable<Record> sent) =>
        sent.Where(s => s.Command == "tournamentgame.message").Select(s => s.Data.Value<int>("messageID"));

    [Theory]
    [InlineData(18, 3)]
    [InlineData(18, 11)]
    [InlineData(7, 5)]
    public async Task A_tournament_of_bots_plays_to_one_winner_every_place_once_and_no_chip_lost(int entrants, int seed)
    {
        var (director, sent) = await PlayToTheEnd(Fast(entrants, seed));

        Assert.True(director.IsFinished);
        Assert.NotNull(director.Winner);
        Assert.Equal(Enumerable.Range(1, entrants), director.Entrants.Select(e => e.Place!.Value).Order());
        Assert.Equal(director.PrizePool, director.Entrants.Sum(e => e.Prize));
        Assert.Equal(entrants + director.Entrants.Sum(e => e.Rebuys), (int)(director.ChipsIssued / director.Options.StartingStack));
        Assert.All(director.Entrants.Where(e => e.Place > director.Options.PaidPlaces), e => Assert.Equal(0, e.Prize));
        Assert.Equal(entrants * director.Options.Bounty,
            director.Entrants.Sum(e => e.BountyOnHead + e.BountyWon));
        Assert.Contains((int)TourneyMessage.Finished, MessageIds(sent));
    }

    [Fact]
    public async Task Eighteen_entrants_pass_every_stage_of_a_tournament_in_order()
    {
        var (director, sent) = await PlayToTheEnd(Fast(18, 3));
        var ids = MessageIds(sent).ToList();

        int First(int id) => ids.IndexOf(id);
        Assert.True(First(12) >= 0 && First(12) < First(16) && First(16) < First(17), "count-down, start, late registration closed");
        Assert.True(First(6) < First(18) && First(18) < First(11), "in the money, final table, deal");
        Assert.True(First(11) < First(9) && First(9) < First(3), "the deal was rejected before the end");
        Assert.Contains(4, ids);
        Assert.Contains(19, ids);

        var breaks = sent.Where(s => s.Command == "tournamentgame.break_data" && !s.Data.Value<bool>("isFinalTableBreak")).Select(s => s.Data.Value<string>("breakStatus")).ToList();
        Assert.True(breaks.IndexOf("BEFORE_START") >= 0 && breaks.IndexOf("BEFORE_START") < breaks.IndexOf("RUNNING") && breaks.IndexOf("RUNNING") < breaks.IndexOf("ENDED"), string.Join(",", breaks) + " / " + string.Join(",", ids) + " level " + director.Level);
        Assert.Contains(sent, s => s.Command == "tournamentgame.break_data" && s.Data.Value<bool>("isFinalTableBreak"));
        Assert.Contains(sent, s => s.Command == "tournamentgame.hand_for_hand" && s.Data.Value<bool>("toPauseTable"));
        Assert.Contains(sent, s => s.Command == "tournamentgame.hand_for_hand" && !s.Data.Value<bool>("toPauseTable"));
        Assert.Contains(sent, s => s.Command == "game.quit_table" && s.Data.Value<int>("code") == 0);
        Assert.Contains(sent, s => s.Command == "game.bounty_winnings_data");
        Assert.Equal(Enumerable.Range(1, director.Level), sent.Where(s => s.Command == "tournamentgame.update_blinds")
            .Select(s => s.Data.Value<int>("tournamentLevel")).Distinct());
        Assert.Contains(sent, s => s.Command == "tournamentlobby.winner_list");
        Assert.All(sent.Where(s => s.Command.StartsWith("tournamentlobby.", StringComparison.Ordinal)), s => Assert.Equal(director.LobbyRoomName, s.Room));
        Assert.Single(director.OpenTables);
        Assert.True(director.Entrants.Sum(e => e.Rebuys) > 0);
    }

    [Theory]
    [InlineData(1, 10, 20)]
    [InlineData(10, 500, 1000)]
    [InlineData(11, 1000, 2000)]
    [InlineData(13, 4000, 8000)]
    public void Levels_past_the_structure_double_the_last(int level, long small, long big)
    {
        var blinds = new TournamentOptions().LevelOf(level);
        Assert.Equal((small, big), (blinds.SmallBlind, blinds.BigBlind));
    }
}
