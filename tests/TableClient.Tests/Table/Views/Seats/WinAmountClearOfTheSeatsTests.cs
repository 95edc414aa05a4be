using System.Numerics;
using Engine.Ui;
using TableClient.Table.Views.Seats;

namespace TableClient.Tests.Table.Views.Seats;

[Collection(nameof(SeatsCollection))]
public sealed class WinAmountClearOfTheSeatsTests : IDisposable
{
    private readonly SeatsHarness table = new(9);

    public void Dispose() => table.Dispose();

    /// <summary>
    /// At nine seats the lower side seat stands just under its neighbour halfway up the side: its win amount, rising
    /// from above its avatar, passed over that neighbour's box while it faded in.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(8, 7)]
    public void A_lower_side_seats_amount_never_crosses_the_box_or_avatar_of_the_seat_above_it(int winner, int above)
    {
        var seat = table.SeatPlayer(winner, "Ana");
        var neighbour = table.SeatPlayer(above, "Bea");
        table.Settle();

        seat.ShowWinner(1250, false);
        var crossings = new List<string>();
        var shown = 0;
        for (var frame = 0; frame < 90; frame++)
        {
            table.Step();
            var text = seat.winnerAmount!;
            if (!text.SceneObject.ActiveInHierarchy || text.Color.A <= 0) continue;
            shown++;
            var ink = Ink(text);
            foreach (var (what, box) in new[] { ("box", neighbour.playerBox!.WorldBounds), ("avatar", neighbour.AvatarHolder!.WorldBounds) })
                if (Crosses(ink, box)) crossings.Add($"frame {frame}: \"{text.Value}\" at {ink} crosses the {what} at {box}");
        }

        Assert.True(shown > 0, "the amount never showed");
        Assert.True(crossings.Count == 0, string.Join("\n", crossings));
        Assert.True(seat.winnerAmount!.Transform.AnchoredPosition.Y >= WinAmountPlacement.LowestRise, "it stands above its own avatar");
    }

    /// <summary>The box the amount's letters fill, in world space: as wide as it reads, as tall as its line.</summary>
    private static Rect Ink(Engine.Ui.Text text)
    {
        var bounds = text.Transform.WorldBounds;
        var scale = bounds.Width / text.Transform.Rect.Width;
        var width = text.PreferredWidth * scale;
        return new Rect(bounds.Center.X - width / 2, bounds.Y, width, bounds.Height);
    }

    private static bool Crosses(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
