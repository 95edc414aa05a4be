using StandInServer.Tournaments;
using TableClient.Features.BuyIn;
using TableClient.Table.Views.Chrome.Info;
using TableClient.Table.Views.Chrome.Menus;

namespace EndToEnd.Tests.Loopback;

public sealed partial class TournamentLoopbackTests
{
    // One table of six playing on: the figures the user reads at a tournament table.
    private static readonly TournamentOptions SixAtOneTable = new()
    {
        Entrants = 6, Seed = 7, UserName = User, BotsPlayForUser = true, StartDelay = TimeSpan.FromSeconds(5),
        LevelLength = TimeSpan.FromSeconds(30), BreakEveryLevels = 0, FinalTableBreak = TimeSpan.Zero, DealAtPlayers = 0,
    };

    [Fact]
    public Task A_tournament_table_offers_no_cash_top_up_and_its_results_add_up_the_hands_played() =>
        RunTournament(SixAtOneTable, clientOnServerClock: false, (kit, time, server, director, host, options, clientLog) =>
        {
            using var follower = new Follower(kit, time, server, director, host, options, clientLog);
            var starts = 0;
            follower.RunUntil(() => director.IsFinished || (starts = follower.Journal.Count(l => l == "game start")) >= 4);
            var table = follower.Table(director.TableOf(User)!)!;
            Assert.True(table.gameState!.AmIOnTable());

            // Seated at a tournament table: no Top-Up or Offload, the tournament's chips are not the wallet's.
            var money = table.SceneObject.Scene!.FindAll<SeatMoneyButtons>(includeInactive: true).Single(b => ReferenceEquals(b.Table, table));
            follower.PumpUntil(() => true, () => "a frame");
            Assert.False(money.Row!.ActiveSelf);

            // The results after several hands: each player's result since sitting down, adding up to nothing.
            var bar = Assert.IsType<TableMenuController>(table.tableMenuController);
            var panel = Assert.IsType<GameResultsPanelComponent>(table.gameResultsPanelComponent);
            bar.OnGameResultsBtnClick();
            follower.PumpUntil(() => panel.IsOpen && panel.ShownRowCount > 1, () => "the results");
            var rows = panel.Rows.Take(panel.ShownRowCount).ToList();
            Assert.Contains(rows, r => r.Winnings != 0);
            Assert.Equal(0, rows.Sum(r => r.Winnings), 6);
        });
}
