/*
 * Checks the timing of the players-left counter by running the kit's clock in steps of 0.05 s. A
 * count waits briefly before it shows, pops in, rests and hides by itself, and a newer count or an
 * explicit hide can cut in on that sequence.
 */
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Table.Views;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Tournaments.Table.Views;

public sealed class TournamentPlayerLeftAnimTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly TournamentViewKit kit = new();

    public void Dispose()
    {
        kit.Dispose();
        root.Dispose();
    }

    private TournamentPlayerLeftAnim Counter()
    {
        var view = TournamentPlayerLeftAnim.Build(kit.Table);
        kit.Step();
        return view;
    }

    [Fact]
    public void A_second_count_within_the_wait_shows_only_the_second_popping_once_and_it_hides_after_its_rest()
    {
        var view = Counter();
        Assert.Equal("Players Left", view.playersLeftLabel!.Value);
        view.ShowAnim(12);
        kit.Run(0.05, 0.05);
        view.ShowAnim(11);
        kit.Run(0.05, 0.05);
        Assert.False(view.IsShown);
        // This is 0.2 s after the second count: the wait is over and the label holds 11, so the
        // pending 12 was dropped.
        kit.Run(0.15, 0.05);
        Assert.True(view.IsShown);
        Assert.Equal("11", view.messageText!.Value);
        kit.Run(0.6, 0.05);
        Assert.Equal(1f, view.container!.Transform.LocalScale.X, 3);
        kit.Run(1.2, 0.05);
        // At 2.0 s after the second count it still rests; by 2.5 s it has gone.
        Assert.True(view.IsShown);
        kit.Run(0.5, 0.05);
        Assert.False(view.IsShown);
    }

    [Fact]
    public void Hiding_during_the_pop_in_stops_it_at_once()
    {
        var view = Counter();
        view.ShowAnim(5);
        kit.Run(0.25, 0.05);
        Assert.True(view.IsShown);
        view.HideAnim();
        Assert.False(view.IsShown);
        // Three seconds outlast the whole sequence, so a tween left running would have had time to
        // show it again.
        kit.Run(3, 0.05);
        Assert.False(view.IsShown);
    }
}
