using Engine.Scene;
using Engine.Ui;
using TableClient.Features.Promotions;
using TableClient.Table;
using TableClient.Table.Page;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Seats;
using TableClient.Tests.Table.Views.Seats;

namespace TableClient.Tests.Features.Promotions;

/// <summary>
/// The run-it banner on a table page built by the page factory: it plays in the table's centre, where the upper
/// board of two or three runs stands, and the boards are drawn over it, so that the runs dealt while it plays stay
/// readable; it is still drawn over the seats.
/// </summary>
[Collection(nameof(SeatsCollection))]
public sealed class RunItBannerPlaceTests : IDisposable
{
    private readonly TablePageKit kit = new();

    public void Dispose() => kit.Dispose();

    [Fact]
    public void Every_boards_cards_are_drawn_after_the_run_it_banner_and_the_seats_before_it()
    {
        var (page, table) = kit.Compose("room-a");

        // The draw order is the tree's, depth first.
        var order = DepthFirst(page).ToList();
        var banner = Assert.IsType<RITComponent>(table.ritComponent).SceneObject;
        var bannerArt = order.IndexOf(banner.Find("newStyle/banner")!);
        Assert.True(bannerArt > 0);
        var players = (PlayersComponent)table.playersComponent!;
        foreach (var board in new[] { players.mainBoardOpenCards, players.secondBoardOpenCards, players.thirdBoardOpenCards })
        {
            var cards = Assert.IsType<OpenCards>(board);
            foreach (var card in cards.GetAllCards())
                Assert.True(order.IndexOf(card!.SceneObject) > bannerArt, $"{cards.SceneObject.Name}/{card.SceneObject.Name} is drawn before the banner");
        }
        var seats = order.Where(o => o.Name.StartsWith("place-", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(seats);
        Assert.All(seats, s => Assert.True(order.IndexOf(s) < bannerArt, $"the seat {s.Name} is drawn after the banner"));
    }

    private static IEnumerable<SceneObject> DepthFirst(SceneObject node)
    {
        yield return node;
        foreach (var child in node.Children)
            foreach (var below in DepthFirst(child))
                yield return below;
    }
}
