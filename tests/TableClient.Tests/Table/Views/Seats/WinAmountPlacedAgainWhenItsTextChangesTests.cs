using Engine.Ui;
using TableClient.Core.Services;
using TableClient.Table.Settings;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Chrome.Loaders;
using TableClient.Table.Views.Seats;

namespace TableClient.Tests.Table.Views.Seats;

/// <summary>
/// The stacks switched between chips and big blinds while a win amount shows: its text changes length where it
/// stands, so it is placed again by the rule it was placed by when it showed.
/// </summary>
[Collection(nameof(SeatsCollection))]
public sealed class WinAmountPlacedAgainWhenItsTextChangesTests
{
    public enum Switch { TableButton, Setting }

    /// <summary>
    /// At nine seats "+9,999" stands beside the seat above a lower side seat; "+4,999.5 BB", wider, reached over that
    /// seat's box where it stood, and rose on to it when the switch came while it rose.
    /// </summary>
    [Theory]
    [InlineData(1, Switch.TableButton, 90)]
    [InlineData(8, Switch.Setting, 90)]
    [InlineData(1, Switch.Setting, 10)]
    [InlineData(8, Switch.TableButton, 10)]
    public void A_text_grown_by_the_switch_to_big_blinds_keeps_clear_of_the_other_seats(int winner, Switch by, int framesBefore)
    {
        using var root = ClientRoot.Open();
        TableSettingsComponent.CurrentTableSettings = new TableSettings { game = new GameSettingsData() };
        using var table = new SeatsHarness(9);
        var seats = Enumerable.Range(0, 9).Select(i => table.SeatPlayer(i, "P" + i)).ToList();
        table.Settle();
        var seat = seats[winner];
        var text = seat.winnerAmount!;

        seat.ShowWinner(9999, false);
        for (var frame = 0; frame < framesBefore; frame++) table.Step();
        var before = text.Value;
        SwitchToBigBlinds(table, by);

        Assert.NotEqual(before, text.Value);
        Assert.Contains("BB", text.Value, StringComparison.Ordinal);
        var crossings = new List<string>();
        for (var frame = 0; frame < 90; frame++)
        {
            table.Step();
            var ink = Ink(text);
            for (var other = 0; other < seats.Count; other++)
            {
                if (other == winner) continue;
                foreach (var (what, box) in new[] { ("box", seats[other].playerBox!.WorldBounds), ("avatar", seats[other].AvatarHolder!.WorldBounds) })
                    if (Crosses(ink, box)) crossings.Add($"frame {frame}: \"{text.Value}\" at {ink} crosses seat {other}'s {what} at {box}");
            }
        }

        Assert.True(text.SceneObject.ActiveInHierarchy && text.Color.A > 0, "the amount still shows");
        Assert.True(crossings.Count == 0, string.Join("\n", crossings));
        Assert.True(text.Transform.AnchoredPosition.Y >= WinAmountPlacement.LowestRise, "it stands above its own avatar");
    }

    /// <summary>
    /// A text that still fits where the amount stands, longer ("+44" to "+22 BB") or shorter ("+1,250" to
    /// "+625 BB"), and back again: the amount does not move.
    /// </summary>
    [Theory]
    [InlineData(6, 0, 44)]
    [InlineData(9, 1, 1250)]
    public void A_text_that_still_fits_where_it_stands_does_not_move(int count, int winner, double amount)
    {
        using var root = ClientRoot.Open();
        TableSettingsComponent.CurrentTableSettings = new TableSettings { game = new GameSettingsData() };
        using var table = new SeatsHarness(count);
        for (var i = 0; i < count; i++) table.SeatPlayer(i, "P" + i);
        table.Settle();
        var seat = table.Seat(winner);
        var text = seat.winnerAmount!;
        seat.ShowWinner(amount, false);
        table.Run(1.5);
        var standing = text.Transform.AnchoredPosition;
        var chips = text.Value;

        SwitchToBigBlinds(table, Switch.TableButton);
        table.Step();
        Assert.NotEqual(chips, text.Value);
        Assert.Equal(standing, text.Transform.AnchoredPosition);

        SwitchToBigBlinds(table, Switch.TableButton);
        table.Step();
        Assert.Equal(chips, text.Value);
        Assert.Equal(standing, text.Transform.AnchoredPosition);
    }

    /// <summary>A leaderboard prize shown on a seat that won a pot earlier keeps its own text through a switch.</summary>
    [Fact]
    public void A_leaderboard_prize_shown_after_a_win_keeps_its_text_through_the_switch()
    {
        using var root = ClientRoot.Open();
        TableSettingsComponent.CurrentTableSettings = new TableSettings { game = new GameSettingsData() };
        using var table = new SeatsHarness(6);
        for (var i = 0; i < 6; i++) table.SeatPlayer(i, "P" + i);
        table.Settle();
        var seat = table.Seat(0);
        seat.ShowWinner(44, false);
        table.Run(1.5);

        seat.ShowLeaderboardWinAmount("₮10");
        table.Step();
        SwitchToBigBlinds(table, Switch.TableButton);
        table.Step();

        Assert.Equal("+₮10", seat.winnerAmount!.Value);
    }

    /// <summary>Flips the stacks between chips and big blinds, by the table's switch or by the user's setting.</summary>
    private static void SwitchToBigBlinds(SeatsHarness table, Switch by)
    {
        if (by == Switch.TableButton)
        {
            Assert.True(StackConvertTriggerUI.FlipStackDisplay(table.Handler, static (_, _) => { }));
            return;
        }
        var game = TableSettingsComponent.CurrentTableSettings!.game!;
        TableSettingsComponent.ApplyGameSettings(new GameSettingsData { showStackInBBCashGames = !game.showStackInBBCashGames });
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
