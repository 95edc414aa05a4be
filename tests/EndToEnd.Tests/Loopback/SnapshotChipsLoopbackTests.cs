using Desktop;
using Engine.Core;
using StandInServer.Dealing;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Table.Views.Chips;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// A table built again from the stand-in's snapshot at every street of a hand: each chip in the middle is shown
/// once, as a seat's bet while its round runs and in a pot once the round is collected, as the dealer holds them.
/// </summary>
[Trait(TestProcess.Trait, TestProcess.Tables)]
public sealed class SnapshotChipsLoopbackTests
{
    private const string Room = "Chips-1";
    private const string User = "ines";


    /// <summary>The dealer's chips of the moment: the street, the collected pots, each seat's bet of this round.</summary>
    private sealed record Moment(long Hand, Street Street, int? ToAct, decimal Collected, decimal Bets);

    private static Moment Now(TableDealer dealer) => dealer.Inspect(t => new Moment(t.HandId, t.Street, t.ToAct,
        t.Rules.ToAmount(t.CollectedPot), t.Seats.Sum(s => t.Rules.ToAmount(s.RoundBet))));

    private static decimal ShownPots(SingleTableHandler table)
    {
        var bank = (BankChipsComponent)(table.playersComponent.bankChipsComponent ?? table.bankChipsComponent)!;
        return bank.potControllers.Where(c => c is { IsDestroyed: false } && c.SceneObject.ActiveSelf && c.Model != null)
            .Sum(c => (decimal)c!.Model!.Chips);
    }

    private static decimal ShownBets(SingleTableHandler table)
    {
        var players = (PlayersComponent)table.playersComponent;
        var total = 0m;
        for (var n = 0; n < 9; n++)
            if (players.GetPlayerBySeatNo(n) is { IsDestroyed: false } seat)
                total += (decimal)seat.ShownBet;
        return total;
    }

    [Fact]
    public async Task A_table_rebuilt_at_each_street_shows_every_chip_once_as_the_dealer_holds_it()
    {
        await using var kit = LoopbackKit.Start(["--user", User, "--bots", "0"]);
        var host = kit.Host;
        host.Server!.AddTableRoom(Room, StandInHost.StandInTableSize);
        // Bots that take their time: the table holds still while it is built again.
        var think = TimeSpan.FromSeconds(3);
        var dealer = host.Dealing!.AddDealer(Room, new DealerOptions
        {
            Bots = 4, Seed = 21, BotThinkMin = think, BotThinkMax = think, HandDelay = TimeSpan.FromMilliseconds(200),
            ShowdownDelay = TimeSpan.FromMilliseconds(200), BotEquitySamples = 16, BotsComeAndGo = false, BotsCallAllIns = true,
        });
        var root = kit.Root;
        kit.Login();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") != null, () => "the first table");
        host.OpenTable(Room);
        kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the table's initialisation");
        root.Tables.SnapToPageWithID(Room, true);

        var checkedStreets = new HashSet<Street>();
        var withBets = 0;
        var failures = new List<string>();
        kit.RunUntil(() =>
        {
            var before = Now(dealer);
            if (before.ToAct == null || before.Street > Street.River || checkedStreets.Contains(before.Street)) return checkedStreets.Count == 4;
            // A bot is thinking: the table is built again from a snapshot of this moment.
            var old = root.Tables.GetTableHandler(Room);
            root.Tables.ApplicationActive(false, 0);
            root.Tables.ApplicationActive(true, 12);
            SingleTableHandler? rebuilt = null;
            kit.RunUntil(() => (rebuilt = root.Tables.GetTableHandler(Room)) is { TableInitialised: true } && !ReferenceEquals(rebuilt, old),
                () => $"the table rebuilt at the {before.Street}");
            kit.Step();
            if (Now(dealer) != before) return false; // the moment moved on while the table was built: another try
            var pots = ShownPots(rebuilt!);
            var bets = ShownBets(rebuilt!);
            if (pots != before.Collected || bets != before.Bets)
                failures.Add($"hand {before.Hand} at the {before.Street}: shown pots {pots} and bets {bets}, the dealer holds pots {before.Collected} and bets {before.Bets}");
            checkedStreets.Add(before.Street);
            if (before.Bets > 0) withBets++;
            return checkedStreets.Count == 4;
        }, () => $"rebuilds at every street (done: {string.Join(", ", checkedStreets)})");

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.True(withBets > 0, "no rebuild had bets standing");
    }
}
