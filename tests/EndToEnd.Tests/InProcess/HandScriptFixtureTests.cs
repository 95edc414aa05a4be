/*
 * Plays a hand script through a headless table and checks what showed on the way and at the end.
 * Play hooks the table's events, opens the script and steps until playback finishes. One Watch is
 * filled from two sides: the event handler adds to its counts, and the stepping condition raises
 * its peaks. Each test asserts on the Watch it gets back.
 */
using TableClient.Table.Events;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chips;

namespace EndToEnd.Tests.InProcess;

/// <summary>The committed hand scripts, replayed headless into a real table: what each hand shows at its end.</summary>
public sealed class HandScriptFixtureTests
{
    /// <summary>What the table showed, frame by frame, while a script played.</summary>
    private sealed class Watch
    {
        public int MostPots;
        public int MostSeatsShowingCards;
        public int Reveals;
        public int Winners;
        public int Resets;
        public TableEvents.Enums.GameId? Game;
    }

    private static async Task<Watch> Play(string fixture)
    {
        using var headless = new HeadlessReplay();
        var script = HeadlessReplay.Fixture(fixture);
        var watch = new Watch();
        // Subscribed before Open, so a table created while the script opens has its handler from
        // the start.
        headless.Root.Tables.TableCreated += table => table.ServerEventReceived += (t, e) =>
        {
            if (e.EventName == ClientEvent.TABLE_SHOW_WINNERS) watch.Winners++;
            // Reveals and resets count only once the table is initialised; winners count
            // regardless.
            if (e.EventName == ClientEvent.TABLE_REVEAL_CARDS && t.TableInitialised) watch.Reveals++;
            if (e.EventName == ClientEvent.TABLE_RESET && t.TableInitialised) watch.Resets++;
        };
        var table = await headless.Open(script);
        var playback = headless.Playback!;
        headless.StepUntil(() =>
        {
            var page = table.SceneObject;
            // Keeps the peak, because pots can be gone by the end: counts of 1, 2, 1 leave 2. A
            // shown pot without text is not counted.
            watch.MostPots = Math.Max(watch.MostPots, page.GetComponentsInChildren<PotView>().Count(p => p.IsShown && p.Text.Length > 0));
            var seats = page.GetComponentsInChildren<DealCardsComponent>();
            watch.MostSeatsShowingCards = Math.Max(watch.MostSeatsShowingCards, seats.Count(s => s.AreShowdownCardsVisible()));
            // Checked after sampling, so the finishing step is measured too.
            return playback.IsFinished;
        }, 600, "the end of " + fixture);
        headless.Step(3);
        Assert.True(table.TableInitialised);
        // Stays null without table data, which fails the game assertion.
        watch.Game = table.GetTableData()?.GameId;
        return watch;
    }

    [Fact]
    public async Task The_six_seat_holdem_hand_shows_a_side_pot_and_ends_at_a_showdown_of_the_opponents()
    {
        var watch = await Play("holdem-six-seat-side-pot");

        Assert.True(watch.MostPots >= 2, $"at most {watch.MostPots} pots shown");
        // The winner tables the hand; the others muck.
        Assert.Equal(1, watch.Reveals);
        Assert.Equal(TableEvents.Enums.GameId.HoldEm, watch.Game);
        Assert.Equal(1, watch.Winners);
        Assert.Equal(1, watch.Resets);
    }

    [Fact]
    public async Task The_omaha_hand_is_won_without_a_showdown()
    {
        var watch = await Play("omaha4-no-showdown");

        // A peak of zero means no sample during playback found showdown cards, not just the last
        // one.
        Assert.Equal(0, watch.MostSeatsShowingCards);
        Assert.Equal(0, watch.Reveals);
        Assert.Equal(TableEvents.Enums.GameId.Plo4, watch.Game);
        Assert.Equal(1, watch.Winners);
        Assert.Equal(1, watch.Resets);
    }
}
