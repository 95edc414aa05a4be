/*
 * Checks the life of the extra time tag: thrown to its seat, moved when the layout changes, and
 * faded out. It is started either through a seat's turn timer or by calling the tag component
 * directly, and each run of 0.3 seconds gives an animation time to finish before positions are
 * read.
 */
using System.Numerics;
using TableClient.Table.Views.Seats;
using TableEvents.Model;

namespace TableClient.Tests.Table.Views.Seats;

[Collection(nameof(SeatsCollection))]
public sealed class ExtraTimerTagComponentTests : IDisposable
{
    private readonly SeatsHarness table = new(6);
    private readonly ExtraTimerTagComponent tags;

    public ExtraTimerTagComponentTests() => tags = table.Players.ExtraTimerTagComponent!;

    public void Dispose() => table.Dispose();

    [Fact]
    public void An_extra_time_turn_throws_the_tag_beside_the_seat_and_hiding_the_timer_fades_it()
    {
        var seat = table.SeatPlayer(1, "Ana");
        // The timer name is what makes this turn an extra time turn. The component then remembers
        // seat 1 of 6, and goes back to -1 for both once the tag is gone.
        seat.ShowTimer(new UserTurnBean { turnTime = 30, timerName = "extraTimer" });
        table.Run(0.3);

        var tag = tags.extraTimerTagObject!;
        Assert.True(tag.ActiveSelf);
        Assert.Equal(new Vector2(-245, -200), tag.Transform.AnchoredPosition);
        Assert.Equal(15f, tag.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal((1, 6), (tags.currentTagSeatNumber, tags.currentTagPlayersCount));

        seat.HideTimer();
        table.Run(0.3);
        Assert.False(tag.ActiveSelf);
        Assert.Equal((-1, -1), (tags.currentTagSeatNumber, tags.currentTagPlayersCount));
    }

    [Fact]
    public void An_automatic_removal_keeps_the_tag_for_a_second_and_a_half()
    {
        tags.SpwnExtraTimerTag(3, Vector2.Zero, "dev", true, false);
        // The tag must still be up at 1.4 seconds; the next run ends at 1.8, which leaves 0.3
        // seconds after the wait for the fade.
        table.Run(1.4);
        Assert.True(tags.extraTimerTagObject!.ActiveSelf);

        table.Run(0.4);
        Assert.False(tags.extraTimerTagObject.ActiveSelf);
    }

    [Fact]
    public void A_shown_tag_follows_the_layout_and_a_hidden_one_stays_put()
    {
        // Repositioning with no tag out must not bring one up.
        tags.RepositionActiveTag(false);
        Assert.False(tags.extraTimerTagObject!.ActiveSelf);

        tags.SpwnExtraTimerTag(1, Vector2.Zero, "room-1", false, false);
        table.Run(0.3);
        // Giving seat 1 the dealer button changes the tag's x from -245 to -190, so the tag has to
        // move while it is showing.
        table.Players.UpdateDealerIconBlock(1, false);
        table.Run(0.3);

        Assert.Equal(new Vector2(-190, -200), tags.extraTimerTagObject.Transform.AnchoredPosition);
    }

    [Fact]
    public void A_seat_beyond_the_table_sends_the_tag_to_the_centre_unturned()
    {
        // Seat 7 does not exist at a table of six. The start at (100, 100) makes the move visible:
        // the tag travels to the centre and does not just stay where it began.
        tags.SpwnExtraTimerTag(7, new Vector2(100, 100), "room-1", false, false);
        table.Run(0.3);

        Assert.Equal(Vector2.Zero, tags.extraTimerTagObject!.Transform.AnchoredPosition);
        Assert.Equal(0f, tags.extraTimerTagObject.Transform.LocalEulerAngles.Z, 3);
    }
}
