/*
 * Checks how a seat's status label drives its action tag and the dimming of its graphics, on a
 * headless six-seat table. Tests that need a player seat one through Seated, set a label on the
 * seat or on its status handler, then read back the tag's visibility, text, sprite name or
 * colours. xUnit builds a new instance for each case, so each gets its own harness, which Dispose
 * tears down.
 */
using TableClient.Table.Context;
using Engine.Rendering;
using Engine.Ui;
using TableClient.Table.Views.Seats;

namespace TableClient.Tests.Table.Views.Seats;

[Collection(nameof(SeatsCollection))]
public sealed class StatusHandlerTests : IDisposable
{
    /// <summary>
    /// Halving is exact in floating point, so dimmed colours can be compared for equality.
    /// </summary>
    private static readonly Color Tint = new(0.5f, 0.5f, 0.5f, 1);
    private readonly SeatsHarness table = new(6);

    public void Dispose() => table.Dispose();

    private PlayerComponent Seated(int index)
    {
        var seat = table.SeatPlayer(index, "P" + index);
        // Set before any dimming label, so the expected colours follow from Tint and not from the
        // component's own value.
        seat.blackOutManager!._tintColor = Tint;
        return seat;
    }

    [Theory]
    [InlineData("AllIn", "All-In", "tag-red")]
    [InlineData("Call", "Call", "tag-green")]
    [InlineData("Check", "Check", "tag-green")]
    [InlineData("Raise", "Raise", "tag-orange")]
    [InlineData("Bet", "Bet", "tag-orange")]
    [InlineData("Pot", "Pot", "tag-orange")]
    [InlineData("SB", "SB", "tag-blue")]
    [InlineData("BB", "BB", "tag-blue")]
    [InlineData("Straddle", "Straddle", "tag-blue")]
    [InlineData("Fold", "Fold", "tag-grey")]
    [InlineData("Muck", "Muck", "tag-grey")]
    public void Action_labels_show_their_tag_text_and_fill(string label, string text, string fill)
    {
        var seat = Seated(1);
        seat.SetStatus(label);
        var status = seat.statusHandler!;

        Assert.True(status.mainHolder!.SceneObject.ActiveSelf);
        Assert.Equal(text, status.actionTagText!.Value);
        Assert.Equal(fill, status.holderImage!.Sprite!.Name);
    }

    [Theory]
    [InlineData("None")]
    [InlineData("WaitingForBlinds")]
    [InlineData("Ante")]
    public void Labels_without_a_tag_hide_it(string label)
    {
        var seat = Seated(1);
        // Shows a tag first, so the next label has to hide it; a tag that was never shown would
        // prove nothing.
        seat.SetStatus("Call");
        seat.SetStatus(label);

        Assert.False(seat.statusHandler!.mainHolder!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Folding_twice_dims_once_and_playing_again_restores_the_exact_colours()
    {
        var seat = Seated(2);
        // Inactive graphics are included, so parts hidden at this moment are compared too.
        var graphics = seat.GetComponentsInChildren<Graphic>(includeInactive: true);
        var before = graphics.ToDictionary(g => g, g => g.Color);

        seat.SetStatus("Fold");
        var dimmed = graphics.ToDictionary(g => g, g => g.Color);
        // A second multiplication would leave a quarter of the colour (0.5 × 0.5) and differ from
        // the snapshot.
        seat.SetStatus("Fold");

        var name = seat.username!;
        Assert.Equal(before[name] with { R = before[name].R * 0.5f, G = before[name].G * 0.5f, B = before[name].B * 0.5f }, name.Color);
        Assert.All(graphics, g => Assert.Equal(dimmed[g], g.Color));
        // The win amount keeps its full colour on a folded seat.
        Assert.Equal(before[seat.winnerAmount!], seat.winnerAmount!.Color);

        seat.SetStatus("Call");
        // The tag's own fill and text are left out, since the Call label has just set them anew.
        Assert.All(graphics.Where(g => g != seat.statusHandler!.holderImage && g != seat.statusHandler.actionTagText),
            g => Assert.Equal(before[g], g.Color));
        Assert.False(seat.blackOutManager!.isBlackedOut);
    }

    [Fact]
    public void A_muck_tag_stays_unless_forced_away()
    {
        var status = Seated(1).statusHandler!;
        status.SetStatus(StatusLabel.Muck);

        // Only the second argument differs between the two calls: it is what forces a muck tag
        // away.
        status.HideActiveStatus(false, false);
        Assert.True(status.mainHolder!.SceneObject.ActiveSelf);
        status.HideActiveStatus(false, true);
        Assert.False(status.mainHolder.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Sentence_case_of_muck_and_empty_texts()
    {
        Assert.Equal("Muck", StatusHandler.ToSentenceCase("MUCK"));
        Assert.Equal("", StatusHandler.ToSentenceCase(""));
        Assert.Null(StatusHandler.ToSentenceCase(null));
        Assert.Equal("BTB", StatusHandler.GetActionTagString(StatusLabel.BTB, TableContext.Unbound()));
    }

    [Fact]
    public void Blackout_statuses_are_waiting_for_blinds_fold_and_disconnected()
    {
        // GetValues returns labels in numeric order, so the expected list follows that order, and
        // any further label that dims fails here.
        var dimmed = Enum.GetValues<StatusLabel>().Where(BlackOutManager.IsBlackoutStatus).ToArray();
        Assert.Equal([StatusLabel.Fold, StatusLabel.WaitingForBlinds, StatusLabel.Disconnected], dimmed);
    }
}
