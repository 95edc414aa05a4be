/*
 * Checks that `LottiePlayerHandle` reports the end of a play at most once and ignores late events
 * from a play that was stopped or replaced. The `Start` hook is swapped for one that returns a
 * `Handle` and stores it in `plays`, so a test decides when a play starts, completes or fails. End
 * callbacks write to `ends`, which the assertions compare in order.
 */
using TableClient.Features.Tournaments.Table.MysteryBounty;
using TableClient.Tests.Tournaments.Table.Ranks;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Tests.Tournaments.Table.MysteryBounty;

public sealed class LottiePlayerHandleTests : IDisposable
{
    private readonly RankCardKit kit = new();
    private readonly LottiePlayerHandle slot;
    /// <summary>
    /// Grows by one for each call of `Start`, so the index is the order in which plays really
    /// began; a play refused earlier leaves no entry.
    /// </summary>
    private readonly List<Handle> plays = [];
    private readonly List<string> ends = [];

    public LottiePlayerHandleTests()
    {
        var bridge = LottiePlayerBridge.Create(kit.Table, "general-slot", 200);
        // Hidden at first, so a later active state must come from `Play`.
        bridge.SceneObject.SetActive(false);
        slot = new LottiePlayerHandle(bridge)
        {
            UseVector = () => false,
            Start = (_, _, _) =>
            {
                var handle = new Handle();
                plays.Add(handle);
                return handle;
            },
        };
    }

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// Builds a callback that records the name with the result, such as "a:True" or "b:False",
    /// which tells apart the reports of several plays.
    /// </summary>
    private Action<bool> End(string name) => success => ends.Add(name + ":" + success);

    [Fact]
    public void A_completed_play_reports_true_once_and_hides_the_slot()
    {
        float? started = null;
        slot.Play("Lottie/mb-intro.json", null, End("intro"), seconds => started = seconds);
        Assert.True(slot.IsBusy);
        Assert.True(slot.SlotObject!.ActiveSelf);
        plays[0].InvokeStarted();
        plays[0].InvokeComplete();
        // The repeated completion must not add a second "intro:True".
        plays[0].InvokeComplete();
        Assert.Equal(["intro:True"], ends);
        Assert.NotNull(started);
        Assert.False(slot.IsBusy);
        Assert.False(slot.SlotObject.ActiveSelf);
    }

    [Fact]
    public void Stop_false_is_silent_and_a_late_completion_changes_nothing_while_stop_true_reports_false_once()
    {
        slot.Play("Lottie/a.json", null, End("a"));
        slot.Stop(false);
        plays[0].InvokeComplete();
        Assert.Empty(ends);
        Assert.False(slot.IsBusy);

        slot.Play("Lottie/b.json", null, End("b"));
        // Passing true asks for a report, given as false. The second stop and the late failure
        // find the play already ended and add nothing.
        slot.Stop(true);
        slot.Stop(true);
        plays[1].InvokeFail();
        Assert.Equal(["b:False"], ends);
    }

    [Fact]
    public void Of_two_plays_in_a_row_only_the_second_ever_reports()
    {
        slot.Play("Lottie/a.json", null, End("a"));
        slot.Play("Lottie/b.json", null, End("b"));
        // Belongs to the play that "b" replaced. Neither the replacement nor this late completion
        // gives "a" a report, not even a false one.
        plays[0].InvokeComplete();
        plays[1].InvokeComplete();
        Assert.Equal(["b:True"], ends);
    }

    [Fact]
    public void An_empty_path_reports_false_and_leaves_a_running_play_alone()
    {
        slot.Play("Lottie/a.json", null, End("a"));
        // The empty path is refused before the running play is touched, so "a" can still complete
        // normally.
        slot.Play("", null, End("empty"));
        Assert.Equal(["empty:False"], ends);
        Assert.True(slot.IsBusy);
        plays[0].InvokeComplete();
        Assert.Equal(["empty:False", "a:True"], ends);
    }

    [Fact]
    public void A_play_under_an_inactive_parent_ends_at_once_with_false()
    {
        var hidden = new Engine.Scene.SceneObject("hidden", kit.Table);
        hidden.SetActive(false);
        slot.Play("Lottie/a.json", hidden, End("a"));
        Assert.Equal(["a:False"], ends);
        // `Start` was not reached, yet the slot has already been moved under the hidden parent, so
        // a refused play can still change where the slot sits.
        Assert.Empty(plays);
        Assert.Same(hidden, slot.SlotObject!.Parent);
    }

    [Fact]
    public void A_slot_without_a_player_reports_false()
    {
        // With no bridge to play on, the callback still comes, so a caller waiting for the end is
        // not left hanging.
        var none = new LottiePlayerHandle(null);
        none.Play("Lottie/a.json", null, End("none"));
        Assert.Equal(["none:False"], ends);
    }
}
