using Desktop;
using Engine.Core;
using StandInServer.Dealing;
using TableClient.Features.Promotions;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table.Views.Seats;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// Special players against the stand-in host and dealer over real loopback sockets: the table asks for the tags of
/// the bots who sit down, the host answers, the badge images come from the host's loopback listener, and a special
/// bot who sits down after the table opened is revealed and then wears the badge.
/// </summary>
public sealed class SpecialPlayersLoopbackTests
{
    private const string Room = "Special-1";

    [Fact]
    public async Task A_special_bot_sitting_down_is_revealed_and_then_wears_its_badge_loaded_from_the_host()
    {
        await using var kit = LoopbackKit.Start(["--user", "sasha", "--bots", "0", "--special-players", "6"]);
        var host = kit.Host;
        var root = kit.Root;
        host.Server!.AddTableRoom(Room, StandInHost.StandInTableSize);
        // Two bots that go broke fast and are replaced: every bot asked for is special, so arrivals are revealed.
        host.Dealing!.AddDealer(Room, new DealerOptions { Bots = 2, Seed = 5, HandDelay = TimeSpan.FromMilliseconds(300) }.Instant());
        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") != null, () => "the first table");
        host.OpenTable(Room);
        kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the table's initialisation");
        var table = root.Tables.GetTableHandler(Room)!;
        var manager = Assert.IsType<SpecialPlayerTagManager>(table.specialPlayerTagManager);
        var seats = ((PlayersComponent)table.playersComponent).playerComponents;

        // The bots seated when the table opened wear their badges without a reveal.
        kit.RunUntil(() => seats.Any(s => s.userId > 0 && s.specialPlayerTagBadge!.SceneObject.ActiveSelf && manager.GetBadgeSprite(s.userId) != null),
            () => $"a badge at the opened table (tags {manager.Store.Count})");

        // A later arrival is revealed, then wears the badge loaded from the host's listener. A bot that leaves
        // before its badge settles is followed by the next arrival.
        PlayerComponent? revealed = null;
        var revealedUser = 0;
        kit.RunUntil(() =>
        {
            if (revealed == null || revealed.userId != revealedUser)
            {
                revealed = seats.FirstOrDefault(s => s.IsSpecialPlayerTagIntroPlaying);
                revealedUser = revealed?.userId ?? 0;
                if (revealed != null) Assert.False(revealed.specialPlayerTagBadge!.SceneObject.ActiveSelf);
                return false;
            }

            return !revealed.IsSpecialPlayerTagIntroPlaying && revealed.specialPlayerTagBadge!.SceneObject.ActiveSelf;
        }, () => $"a reveal and its badge (tags {manager.Store.Count})");

        // The painted badge decoded from the WebP the host served (each load in flight stores its own copy).
        Assert.NotNull(manager.GetBadgeSprite(revealedUser));
        var shown = revealed!.specialPlayerTagBadge!.BadgeImage!.Sprite!;
        Assert.Equal((96, 96), (shown.Texture.Width, shown.Texture.Height));
        Assert.False(manager.IsRevealQueued(revealedUser.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }
}
