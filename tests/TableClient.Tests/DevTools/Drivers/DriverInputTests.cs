/*
 * Covers how DevModeTableScript's driver commands parse typed cards and indices, build the reveal
 * and run-it-twice messages, and respond when the scene holds nothing but the script. Parsing and
 * message building are called directly, while the missing-table cases go through the command
 * registry to pin its result as well. The constructor collects the log, so a single expected line
 * also proves that a command stopped after its first message.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Logging;
using TableClient.Features.DevTools;
using TableClient.Tests.Core.Util;
using TableEvents.Enums;

namespace TableClient.Tests.DevTools.Drivers;

/// <summary>What the drivers make of typed input, and what they say when the table has nothing bound.</summary>
[Collection(DevScriptCollection.Name)]
public sealed class DriverInputTests : IDisposable
{
    private readonly SceneKit kit = new();
    private readonly DevModeTableScript script;
    private readonly List<(LogSeverity Level, string Line)> lines = [];

    public DriverInputTests()
    {
        script = kit.Scene.CreateObject("Dev").AddComponent<DevModeTableScript>();
        script.Log.Written += (level, line) => lines.Add((level, line));
        // The registry refuses commands until the loop has run once; without this step the Run
        // calls below would return false.
        kit.Step();
    }

    public void Dispose() => DevModeTableScript.ResetInstance();

    /// <summary>
    /// The last character is the suit and must be upper case, while a rank letter may be lower
    /// case: "aS" works and "qh" does not. A rank in digits is not compared with real ranks, so
    /// "99D" passes, but digits mixed with a letter fail.
    /// </summary>
    [Theory]
    [InlineData("10C", "clubs", "10")]
    [InlineData("QH", "hearts", "queen")]
    [InlineData("aS", "spades", "ace")]
    [InlineData("99D", "diamonds", "99")]
    [InlineData("qh", null, null)]
    [InlineData("Q", null, null)]
    [InlineData("1XS", null, null)]
    [InlineData("  ", null, null)]
    [InlineData(null, null, null)]
    public void A_card_text_becomes_a_wire_card_or_nothing(string? text, string? suit, string? value)
    {
        var card = DevModeTableScript.DevCardFromFormatted(text);
        // When no card is made, both sides are null, so the null rows assert that the whole text
        // was rejected.
        Assert.Equal(suit, card?.suit);
        Assert.Equal(value, card?.value);
    }

    /// <summary>
    /// The valid range follows the game: 0..1 for HoldEm, at least up to 3 for Plo4, and nothing
    /// for TexasSixPlus, where even 0 is dropped. In " 1 ,x,-1,,2" only the 1 survives, after its
    /// spaces are trimmed. A repeated index keeps its first place.
    /// </summary>
    [Theory]
    [InlineData(GameId.HoldEm, "1,0,1", new[] { 1, 0 })]
    [InlineData(GameId.HoldEm, " 1 ,x,-1,,2", new[] { 1 })]
    [InlineData(GameId.HoldEm, "", new int[0])]
    [InlineData(GameId.Plo4, "3,2,9,0", new[] { 3, 2, 0 })]
    [InlineData(GameId.TexasSixPlus, "0", new int[0])]
    public void Card_indices_keep_the_valid_distinct_ones_in_order(GameId game, string raw, int[] expected)
    {
        script.curentGameId = game;
        Assert.Equal(expected, script.ParseCardIndices(raw));
    }

    [Fact]
    public void The_reveal_message_names_the_seat_by_number_and_maps_each_index_to_its_card()
    {
        // The seat is given as index 3 and sent as number 4, while card indices stay zero-based.
        // Index 0 picks "3S", the first default HoldEm card.
        var bean = script.BuildShowCardsBean(3, [0]);

        Assert.NotNull(bean);
        Assert.Equal(4, bean.seatId);
        Assert.Equal([0], bean.showCardsList!);
        var entry = Assert.Single(bean.showCardIndexMap!);
        Assert.Equal((0, "spades", "3"), (entry.index, entry.card!.suit, entry.card.value));

        // "6X" has no valid suit, so index 1 is skipped with a line of its own; index 5 lies
        // beyond the two cards. With no card left the result is null, not an empty message.
        script.cardValuesHol = ["3S", "6X"];
        Assert.Null(script.BuildShowCardsBean(0, [1, 5]));
        Assert.Equal(["[DevPanel] Could not build a Card from '6X' — skipping index 1.", "[DevPanel] Nothing to reveal — every requested index was rejected."],
            lines.Select(l => l.Line));
    }

    [Fact]
    public void Typed_indices_that_give_nothing_are_refused_with_the_range_of_the_game()
    {
        script.EyeRevealIndices("7, x");
        Assert.Equal("[DevPanel] No usable card indices in '7, x'. Expected comma-separated values in range 0..1 for HoldEm.", Assert.Single(lines).Line);
    }

    [Fact]
    public void The_run_it_twice_data_is_one_object_with_the_countdown_the_run_and_the_answer()
    {
        // The arguments are the answer, the run and the countdown, while the JSON starts with the
        // countdown. An open answer is written as an explicit null, not left out.
        Assert.Equal("""{"ritTimer":10,"runId":0,"action":null,"playerName":null}""", DevModeTableScript.RITData(null, 0, 10));
        var decided = JObject.Parse(DevModeTableScript.RITData(true, 2, 0));
        Assert.Equal(["ritTimer", "runId", "action", "playerName"], decided.Properties().Select(p => p.Name));
        Assert.True((bool)decided["action"]!);
    }

    [Theory]
    [InlineData(nameof(DevModeTableScript.ShowActionTag))]
    [InlineData(nameof(DevModeTableScript.ShowActionTagAllSeats))]
    [InlineData(nameof(DevModeTableScript.HideActionTagAllSeats))]
    [InlineData(nameof(DevModeTableScript.ClearStatusAllSeats))]
    [InlineData(nameof(DevModeTableScript.CycleActionTags))]
    public void Without_seats_a_tag_command_warns_once_and_changes_nothing(string command)
    {
        // Run returns true because the command handled the lack of seats itself. Commands for all
        // seats also log just one line, so the check comes before any loop over seats.
        Assert.True(script.Commands.Run(command));
        Assert.Equal((LogSeverity.Warning, "[DevPanel] No seats — press Find Components, then Show Players (or load a table)."), Assert.Single(lines));
    }

    [Fact]
    public void Setting_a_status_without_seats_explains_the_status_first()
    {
        // ExtraTime has an explanation of its own, which is logged before the seats are looked for
        // and so appears even without any.
        script.devStatus = TableClient.Table.Views.Seats.StatusLabel.ExtraTime;
        Assert.True(script.Commands.Run(nameof(DevModeTableScript.SetStatusOnSeat)));
        Assert.Equal(
            ["[DevPanel] ExtraTime will not appear — StatusHandler assigns activeStatus but its SetActive(true) is commented out.",
             "[DevPanel] No seats — press Find Components, then Show Players (or load a table)."],
            lines.Select(l => l.Line));
    }

    /// <summary>
    /// These commands check for their view themselves, warn and return, so the registry counts them
    /// as run.
    /// </summary>
    [Theory]
    [InlineData(nameof(DevModeTableScript.BoardRiver), "[DevPanel] mainBoardOpenCards not found — press Find Components first.")]
    [InlineData(nameof(DevModeTableScript.PlayRITTwiceAnim), "[DevPanel] singleTableHandler not set — press Find Components first.")]
    [InlineData(nameof(DevModeTableScript.ResetPotInstances), "[DevPanel] bankChipsComponent not found — press Find Components first.")]
    [InlineData(nameof(DevModeTableScript.PopulateFourPots), "[DevPanel] bankChipsComponent not found — press Find Components first.")]
    public void Without_a_bound_table_a_look_up_warns_and_the_command_stops(string command, string warning)
    {
        Assert.True(script.Commands.Run(command));
        Assert.Equal(warning, Assert.Single(lines).Line);
    }

    /// <summary>
    /// Unlike the commands above, these throw when the view is missing. The registry turns the
    /// exception into false and one line; only its start is compared, which leaves the exception's
    /// own message free to change.
    /// </summary>
    [Theory]
    [InlineData(nameof(DevModeTableScript.OpenFirstBoard))]
    [InlineData(nameof(DevModeTableScript.ShowRITDecidingTimer))]
    [InlineData(nameof(DevModeTableScript.ShowRITCreatorPanel))]
    [InlineData(nameof(DevModeTableScript.InitPlayers))]
    public void A_command_that_needs_a_bound_view_fails_at_the_registry_and_shows_nothing(string command)
    {
        Assert.False(script.Commands.Run(command));
        Assert.StartsWith($"[DevPanel] {command} failed: InvalidOperationException: ", Assert.Single(lines).Line);
    }
}
