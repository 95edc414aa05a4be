/*
 * Runs the deal and fold probes against hole-card views driven by a simulated stage, to show that
 * undisturbed animations get a healthy reading. Each test deals, advances the stage until the
 * animation has finished, and passes what the probe read to the classifiers. The fold test needs
 * one sample before the fold and one after it, because travel is the distance between the two.
 */
using TableClient.Tests.Table.Views.Cards;
using static TableClient.Features.DevTools.DevModeTableScript;

namespace TableClient.Tests.DevTools.Probes;

/// <summary>The suites' readings on the real hole-card views: healthy deals and folds read healthy.</summary>
[Collection(DevScriptCollection.Name)]
public sealed class SeatReadingTests : IDisposable
{
    private readonly TableClient.Features.DevTools.DevModeTableScript script = new();

    public void Dispose() => TableClient.Features.DevTools.DevModeTableScript.ResetInstance();

    [Fact]
    public void A_clean_deal_reads_healthy_on_every_opponent_seat()
    {
        var stage = new CardsStage();
        var table = new DealTable(stage);
        // The first view is skipped because it isn't an opponent; the player's own seat is read
        // through table.User below.
        var opponents = table.Views.Skip(1).ToList();
        // Undealt seats must read as a failure first, or the healthy reading after the deal would
        // prove nothing.
        Assert.StartsWith("FAIL/", ClassifyDealState(opponents.Select(ReadDealState).ToList()));

        table.Deal("AS", "KD");
        stage.Run(2.5, 0.01);

        var state = ClassifyDealState(opponents.Select(ReadDealState).ToList());
        Assert.Equal("HEALTHY — all 5 seat(s) show cards.", state);
        Assert.StartsWith("[DevPanel][DealRepro] CONTROL OK", DealReproVerdict(DealReproCase.Control, state));
        Assert.Equal("HEALTHY — selfPlayer has visible cards, which is what this case expects.",
            ClassifyJoinState(ReadDealState(table.User), JoinReproCase.Control));
    }

    [Fact]
    public void An_opponents_fold_moves_its_cards_away_and_fades_them()
    {
        var stage = new CardsStage();
        var table = new DealTable(stage);
        table.Deal("AS", "KD");
        stage.Run(2.5, 0.01);
        var seat = table.Views[2];
        // Sampled before OnFold, since the start position is lost once the cards move. The checks
        // below make sure that the hand starts visible and unfolded.
        var before = SampleFold(seat);
        Assert.True(before.hasParent && before.Visibility > 0.02f && !before.folded);
        var expected = ExpectedFoldTravel(new(before.world.X, before.world.Y), new(table.Centre.Position.X, table.Centre.Position.Y));

        seat.OnFold();
        stage.Run(1.5, 0.01);

        var after = SampleFold(seat);
        var travelled = System.Numerics.Vector2.Distance(before.world, after.world);
        Assert.True(after.folded);
        // The distance travelled also serves as the offset from rest, because the first sample was
        // taken with the cards at rest.
        Assert.Equal(FoldShapeHealthy, script.ClassifyFold(travelled, travelled, expected, after));
    }
}
