/*
 * Takes two players all-in before the flop, through the base class, and follows the negotiation
 * over how often to run the board. Alice, all-in for less, is asked first; bob is asked only if
 * she picks more than one run. The tests cover an accepted second run, the ways back to a single
 * run, and a player who switched the choice off beforehand. Each ends on the frames the clients
 * got, and where a pot is paid also on the stacks and boards held by the dealer.
 */
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using ServerKit;
using StandInServer.Dealing;
using TableEvents.Model;

namespace StandInServer.Tests.Wire;

/// <summary>The dealer's run-it choice: the one all-in for less chooses, the other answers, the pot is split per board.</summary>
public sealed class RunItLoopbackTests : AllInLoopbackTests
{
    // Aces win the first run, kings make a set on the second.
    protected override string[] Features => ["rit-choice"];

    /// <summary>
    /// Returns once alice has her question, so a test can answer it or let its time run out
    /// straight away.
    /// </summary>
    private async Task BothAllIn()
    {
        await AllInAndCall();
        await _alice.WaitFor("game.interactive_rit_options");
    }

    [Fact]
    public async Task Twice_accepted_runs_two_boards_and_splits_the_pot_between_them()
    {
        await BothAllIn();
        var question = JObject.Parse(_alice.DataFrames.Last(f => f.Command == "game.interactive_rit_options").Data);
        Assert.Equal(["RunOnce", "RunItTwice", "RunItTwicePlusOne"], ((JObject)question["ritOptions"]!).Properties().Select(p => p.Name));
        Assert.Equal(10, question.Value<int>("ritTimer"));
        await _bob.WaitFor("game.message");
        // Bob gets a notice in place of the question, with the same ten seconds that alice has.
        Assert.Equal((11, "alice is currently deciding", """{"ritTimer":10,"runId":0}"""), Messages(_bob)[0]);
        Assert.Equal(0, _bob.Count("game.interactive_rit_options"));

        // The option ids used here are 0 for once, 1 for twice, 3 to accept and 4 to reject.
        _alice.Request("game.interactive_rit_options", new JObject { ["ritOptionId"] = 1 });
        await _bob.WaitFor("game.interactive_rit_options");
        var answer = JObject.Parse(_bob.DataFrames.Last(f => f.Command == "game.interactive_rit_options").Data);
        Assert.Equal(["Accept", "Reject"], ((JObject)answer["ritOptions"]!).Properties().Select(p => p.Name));
        // Alice's choice is handed on with the question, so bob's client knows what he is
        // accepting.
        Assert.Equal(1, answer.Value<int>("lastRitOptionSelected"));
        await _alice.WaitFor("game.message");
        Assert.Equal((12, "alice wants to run twice"), (Messages(_alice)[0].Id, Messages(_alice)[0].Message));
        Assert.Equal(JObject.Parse("""{"ritTimer":10,"runId":1,"action":true,"playerName":"alice"}"""), JObject.Parse(Messages(_alice)[0].Data!));

        _bob.Request("game.interactive_rit_options", new JObject { ["ritOptionId"] = 3 });
        await _alice.WaitFor("game.winnerInfo");
        var info = JObject.Parse(_alice.DataFrames.Single(f => f.Command == "game.rit_info").Data);
        Assert.Equal((1, "preflop"), (info.Value<int>("runId"), info.Value<string>("ritRoundName")));
        var boards = JObject.Parse(_alice.DataFrames.Last(f => f.Command == "game.dealer_cards").Data);
        // These are the five cards of the second board in dealing order; the 13 is the king that
        // completes bob's set.
        Assert.Equal(["13", "4", "5", "8", "10"], new[] { "FLOP", "TURN", "RIVER" }
            .SelectMany(k => boards["dealerCardsRit"]![k]!).Select(c => c["value"]!.Value<string>()));
        Assert.Contains(13, Messages(_alice).Select(m => m.Id));

        // 200 in the pot: 100 for each run; bob's uncalled 50 went back.
        Assert.Equal((100L, 150L), _dealer.Inspect(t => (t.Seat(1).Stack, t.Seat(2).Stack)));
        Assert.Equal(2, _dealer.Inspect(t => t.RunBoards.Count));
    }

    /// <summary>
    /// A value of -1 means that no request is sent and the clock is advanced instead. In the first
    /// case the answer is not used, because bob is never asked.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]     // the creator chooses once
    [InlineData(1, 4)]      // the respondent rejects twice
    [InlineData(-1, -1)]    // the creator lets the time run out
    [InlineData(1, -1)]     // the respondent lets the time run out
    public async Task Once_a_rejection_or_a_time_out_runs_one_board_and_the_aces_take_it_all(int choice, int answer)
    {
        await BothAllIn();
        // Ten seconds is the ritTimer sent with the question, so this advance uses up alice's
        // time.
        if (choice >= 0) _alice.Request("game.interactive_rit_options", new JObject { ["ritOptionId"] = choice });
        else _time.Advance(TimeSpan.FromSeconds(10));
        // Only a choice above 0 leads to a question for bob. Waiting for one after "once" or a
        // time-out would fail, as none is sent.
        if (choice > 0)
        {
            await _bob.WaitFor("game.interactive_rit_options");
            if (answer >= 0) _bob.Request("game.interactive_rit_options", new JObject { ["ritOptionId"] = answer });
            else _time.Advance(TimeSpan.FromSeconds(10));
        }

        await _alice.WaitFor("game.winnerInfo");
        Assert.Equal(0, _alice.Count("game.rit_info"));
        // Alice takes the whole pot of 200, and bob keeps only the 50 that was not called.
        Assert.Equal((200L, 50L), _dealer.Inspect(t => (t.Seat(1).Stack, t.Seat(2).Stack)));
        Assert.Empty(_dealer.Inspect(t => t.RunBoards));
    }

    [Fact]
    public async Task A_player_who_turned_the_choice_off_keeps_the_board_to_one_run_and_the_table_hears_it()
    {
        _bob.Request("game.rit", new JObject { ["isRit"] = false });
        // BothAllIn would not do here: it waits for a question that does not come once bob has
        // turned the choice off.
        await AllInAndCall();
        await _alice.WaitFor("game.winnerInfo");
        Assert.Equal(0, _alice.Count("game.interactive_rit_options"));
        Assert.Equal((18, "bob has turned off Run It Multiple Times"), (Messages(_alice)[0].Id, Messages(_alice)[0].Message));
    }
}
