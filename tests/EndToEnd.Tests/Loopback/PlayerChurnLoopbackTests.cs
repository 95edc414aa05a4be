using Desktop;
using StandInServer.Dealing;
using TableClient.Table;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// A table that sees new players all evening, on the composed client at a stand-in table over a real loopback socket:
/// the stand-in's bots bust and come back under new names many times over, and what is kept per player (the dealer's
/// statistics and ledger, the client's statistics and notes' index) stays at the players the table shows and the ones
/// it showed last, while the table deals on and its seats keep their players' figures.
/// </summary>
public sealed class PlayerChurnLoopbackTests
{
    private const string Room = "Churn-1";
    private const string User = "ursula";
    private const int Kept = 4;

    [Fact]
    public async Task Bots_that_bust_and_return_under_new_names_leave_the_client_and_the_stand_in_at_the_players_shown()
    {
        await using var kit = LoopbackKit.Start(["--user", User, "--bots", "0"]);
        var host = kit.Host;
        var root = kit.Root;
        host.Server!.AddTableRoom(Room, StandInHost.StandInTableSize);
        // Quick bots that call every all-in bust often; busted, they leave and a bot of a new name sits down.
        var dealer = host.Dealing!.AddDealer(Room, new DealerOptions
        {
            Bots = 5, Seed = 7, BotThinkMin = TimeSpan.Zero, BotThinkMax = TimeSpan.Zero, HandDelay = TimeSpan.Zero,
            ShowdownDelay = TimeSpan.Zero, BotsCallAllIns = true, PlayersKept = Kept,
        });
        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") != null, () => "the first table");
        var store = MultiTableHandler.Instance!.GlobalDataManager;
        store.PlayersKept = 2 * Kept;
        host.OpenTable(Room);
        kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the table's initialisation");

        var names = new HashSet<string>(StringComparer.Ordinal);
        List<string> Seated() => dealer.Inspect(t => t.Seats.Where(s => s.PlayerName != null).Select(s => s.PlayerName!).ToList());
        kit.RunUntil(() =>
        {
            names.UnionWith(Seated());
            Assert.InRange(dealer.Stats.PlayersHeld, 0, Kept + StandInHost.StandInTableSize);
            Assert.InRange(store.PlayersHeld, 0, 2 * Kept);
            return names.Count >= 6 * Kept;
        }, () => $"{6 * Kept} names at the table ({names.Count} so far)");

        Assert.InRange(dealer.Inspect(t => t.Ledger.Count), 1, Kept + StandInHost.StandInTableSize);
        var hands = dealer.Table.HandsDealt;
        // The table deals on, and the client holds the figures of the players it shows now.
        kit.RunUntil(() => dealer.Table.HandsDealt >= hands + 3 && Seated() is var seated && seated.Count > 0 && seated.All(name =>
            dealer.UserIdOf(name) is { } id && store.GetPlayerStats(id.ToString(System.Globalization.CultureInfo.InvariantCulture), "1") != null),
            () => "three more hands, and the seated players' figures on the client");
        Assert.All(Seated(), name => Assert.True(dealer.Stats.Snapshot(name).HandsPlayed > 0 || dealer.Inspect(t => t.SeatOf(name)!.WaitingForBigBlind), name));
        Assert.InRange(dealer.Stats.PlayersHeld, 1, Kept + StandInHost.StandInTableSize);
        Assert.InRange(store.PlayersHeld, 1, 2 * Kept);
    }
}
