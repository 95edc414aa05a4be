using System.Globalization;
using Newtonsoft.Json.Linq;

namespace StandInServer.Dealing;

// Run it multiple times, on tables whose room properties offer the choice ("interactiveRitTime" seconds and the
// "iRitOptions" list, "isRit" false): when two players are all-in before the river, the last of them to be all-in
// (the one all-in for less; with equal stacks the first from the button) chooses how often the board runs, and
// the other accepts or rejects a choice of more than once. A player who turned the feature off ("game.rit")
// keeps the board to one run; a choice or an answer not given in time runs it once.
public sealed partial class TableDealer
{
    /// <summary>"game.message" ids of the run-it exchange.</summary>
    public const int RunItDecidingMessageId = 11, RunItDecidedMessageId = 12, RunItHideMessageId = 13,
        RunItOffByOneMessageId = 18, RunItOffByBothMessageId = 19;

    /// <summary>Option numbers of "game.interactive_rit_options".</summary>
    public const int RunOnce = 0, RunItTwice = 1, RunItTwicePlusOne = 2, Accept = 3, Reject = 4;

    private static readonly string[] OptionNames = ["RunOnce", "RunItTwice", "RunItTwicePlusOne", "Accept", "Reject"];

    private static string[] RunItCommands => ["game.interactive_rit_options", "game.rit", "game.ev_chop_action"];

    private readonly HashSet<string> _runItOff = new(StringComparer.Ordinal);
    private RunItAsk? _runItAsk;
    private ITimer? _runItTimer;
    private DateTimeOffset _runItDeadline;

    private sealed class RunItAsk(int creator, int respondent, IReadOnlyList<int> options, int seconds)
    {
        public int Creator { get; } = creator;
        public int Respondent { get; } = respondent;
        public IReadOnlyList<int> Options { get; } = options;
        public int Seconds { get; } = seconds;
        public int? Choice { get; set; }
    }

    /// <summary>The choices the table offers and the seconds to choose; null when it does not offer the choice.</summary>
    private (IReadOnlyList<int> Options, int Seconds, double MinPotBb, double MaxPotBb)? RunItOffer()
    {
        if (RoomPropertiesJson() is not { } room)
            return null;
        if (room.Value<bool?>("isRit") == true || room["interactiveRitTime"] is not JValue { Type: JTokenType.Integer } time || time.Value<int>() <= 0)
            return null;
        var options = (room.Value<string?>("iRitOptions") ?? "")
            .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(o => int.TryParse(o, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : -1)
            .Where(n => n is RunOnce or RunItTwice or RunItTwicePlusOne).Distinct().Order().ToList();
        if (options.Count == 0)
            return null;
        return (options, time.Value<int>(), room.Value<double?>("minPotBBRit") ?? 0, room.Value<double?>("upperThresholdPotBBRit") ?? 0);
    }

    bool IHandObserver.HoldRunOut(PokerTable table)
    {
        if (OfferEvCashOut(table))
            return true;
        var live = table.Seats.Where(s => s.InHand && !s.Folded).ToList();
        if (live.Count != 2 || RunItOffer() is not { } offer)
            return false;
        var potBb = (double)table.PotTotal / Rules.BigBlind;
        if (potBb < offer.MinPotBb || (offer.MaxPotBb > 0 && potBb > offer.MaxPotBb))
            return false;
        var off = live.Where(s => _runItOff.Contains(s.PlayerName!)).ToList();
        if (off.Count > 0)
        {
            Broadcast("game.message", RunItMessage(off.Count == 1 ? RunItOffByOneMessageId : RunItOffByBothMessageId, true,
                off.Count == 1 ? off[0].PlayerName + " has turned off Run It Multiple Times" : "Both players have turned off Run It Multiple Times", null));
            Log("run it once: " + string.Join(" and ", off.Select(s => s.PlayerName)) + " turned the choice off");
            return false;
        }

        // The one all-in for less went all-in last (the other covered); equal stacks: the first from the button.
        var creator = live.Where(s => s.Stack == 0).OrderBy(s => s.TotalBet)
            .ThenBy(s => table.InHandFromButton().ToList().IndexOf(s)).FirstOrDefault() ?? live[0];
        var respondent = live.First(s => s != creator);
        _runItAsk = new RunItAsk(creator.Number, respondent.Number, offer.Options, offer.Seconds);
        Log($"{creator.PlayerName} chooses how often the board runs ({string.Join(",", offer.Options)}, {offer.Seconds} s)");
        // The clock starts before the question goes out, so that its seconds count from what the player was told.
        ArmRunItTimer(() => RunItChosen(creator.Number, RunOnce, timedOut: true), creator, offer.Options.Contains(RunItTwice) ? RunItTwice : offer.Options[^1]);
        Ask(creator, offer.Options, RunOnce, offer.Seconds);
        BroadcastExcept(creator.PlayerName!, "game.message", RunItMessage(RunItDecidingMessageId, true,
            creator.PlayerName + " is currently deciding", new JObject { ["ritTimer"] = offer.Seconds, ["runId"] = 0 }));
        return true;
    }

    private void Ask(TableSeat seat, IReadOnlyList<int> options, int last, int seconds)
    {
        _runItDeadline = _time.GetUtcNow() + TimeSpan.FromSeconds(seconds);
        SendTo(seat.PlayerName!, "game.interactive_rit_options", Question(seat, options, last, seconds));
    }

    private JObject Question(TableSeat seat, IReadOnlyList<int> options, int last, int seconds)
    {
        var list = new JObject();
        foreach (var o in options)
            list[OptionNames[o]] = JValue.CreateNull();
        return new JObject
        {
            ["playerId"] = _players.GetValueOrDefault(seat.PlayerName!)?.UserId ?? 0,
            ["seatId"] = seat.Number,
            ["ritOptions"] = list,
            ["ritTimer"] = seconds,
            ["lastRitOptionSelected"] = last,
            ["sendTime"] = DealerWire.Stamp(_time.GetUtcNow()),
        };
    }

    /// <summary>A user who comes back while asked finds the open question, with the seconds left, in the table's snapshot.</summary>
    private void AddPendingRunIt(JObject snapshot, string name)
    {
        if (_runItAsk is not { } ask)
            return;
        var asked = Table.Seat(ask.Choice == null ? ask.Creator : ask.Respondent);
        var left = (int)Math.Max(0, Math.Ceiling((_runItDeadline - _time.GetUtcNow()).TotalSeconds));
        if (asked.PlayerName != name)
        {
            // Everyone else hears who is deciding, with the seconds left.
            snapshot["interactiveRitMessageResponseData"] = RunItMessage(RunItDecidingMessageId, true, asked.PlayerName + " is currently deciding",
                new JObject { ["ritTimer"] = left, ["runId"] = 0 });
            return;
        }

        snapshot["interactiveRitOptionsResponseData"] = ask.Choice is { } choice
            ? Question(asked, [Accept, Reject], choice, left)
            : Question(asked, ask.Options, RunOnce, left);
    }

    /// <summary>Waits for the seat's answer: a bot gives <paramref name="botAnswer"/> after its think time, a person has the seconds.</summary>
    private void ArmRunItTimer(Action timedOut, TableSeat seat, int botAnswer)
    {
        Cancel(ref _runItTimer);
        var number = seat.Number;
        _runItTimer = seat.IsBot
            ? After(ThinkTime(), () => RunItAnswer(number, botAnswer))
            : After(TimeSpan.FromSeconds(_runItAsk!.Seconds), timedOut);
    }

    private void RunItAnswer(int seat, int option)
    {
        if (_runItAsk is not { } ask)
            return;
        if (ask.Choice == null)
            RunItChosen(seat, option, timedOut: false);
        else
            RunItAnswered(seat, option, timedOut: false);
    }

    private void RunItRequest(string command, string name, JObject data)
    {
        if (command == "game.ev_chop_action")
        {
            EvDecision(name, data);
            return;
        }

        if (command == "game.rit")
        {
            if (data.Value<bool?>("isRit") == false)
                _runItOff.Add(name);
            else
                _runItOff.Remove(name);
            Log($"{name} turned run it multiple times {(_runItOff.Contains(name) ? "off" : "on")}");
            return;
        }

        var option = WholeNumber(data, "ritOptionId");
        if (_runItAsk is not { } ask || Table.SeatOf(name) is not { } seat)
            throw new TableRuleException("No run-it choice is open");
        if (ask.Choice == null && seat.Number == ask.Creator)
            RunItChosen(seat.Number, option, timedOut: false);
        else if (ask.Choice != null && seat.Number == ask.Respondent)
            RunItAnswered(seat.Number, option, timedOut: false);
        else
            throw new TableRuleException("The run-it choice is not yours");
    }

    private void RunItChosen(int seatNumber, int option, bool timedOut)
    {
        if (_runItAsk is not { Choice: null } ask || seatNumber != ask.Creator)
            return;
        if (!ask.Options.Contains(option))
            throw new TableRuleException("That run-it choice is not offered");
        Cancel(ref _runItTimer);
        var creator = Table.Seat(ask.Creator);
        Log($"{creator.PlayerName} {(timedOut ? "did not choose in time: once" : "chose " + OptionNames[option])}");
        if (option == RunOnce)
        {
            Broadcast("game.message", RunItMessage(RunItDecidedMessageId, true, creator.PlayerName + " wants to run once",
                new JObject { ["ritTimer"] = 0, ["runId"] = 0, ["action"] = false, ["playerName"] = creator.PlayerName }));
            RunTheBoard(1, false);
            return;
        }

        ask.Choice = option;
        var respondent = Table.Seat(ask.Respondent);
        ArmRunItTimer(() => RunItAnswered(respondent.Number, Reject, timedOut: true), respondent, Accept);
        Ask(respondent, [Accept, Reject], option, ask.Seconds);
        BroadcastExcept(respondent.PlayerName!, "game.message", RunItMessage(RunItDecidedMessageId, true,
            creator.PlayerName + " wants to run " + (option == RunItTwice ? "twice" : "twice⁺¹"),
            new JObject { ["ritTimer"] = ask.Seconds, ["runId"] = option, ["action"] = true, ["playerName"] = creator.PlayerName }));
    }

    private void RunItAnswered(int seatNumber, int option, bool timedOut)
    {
        if (_runItAsk is not { Choice: { } choice } ask || seatNumber != ask.Respondent)
            return;
        if (option is not (Accept or Reject))
            throw new TableRuleException("That run-it answer is not offered");
        Cancel(ref _runItTimer);
        Log($"{Table.Seat(seatNumber).PlayerName} {(timedOut ? "did not answer in time: once" : option == Accept ? "accepted" : "rejected")}");
        Broadcast("game.message", RunItMessage(RunItHideMessageId, false, "", null));
        if (option == Accept)
        {
            Broadcast("game.rit_info", new JObject
            {
                ["runId"] = choice,
                ["ritRoundName"] = DealerWire.RoundName(Table.Street).ToLowerInvariant(),
            });
            RunTheBoard(2, choice == RunItTwicePlusOne);
        }
        else
            RunTheBoard(1, false);
    }

    private void RunTheBoard(int runs, bool plusOne)
    {
        _runItAsk = null;
        Cancel(ref _runItTimer);
        if (Table.RunOutHeld)
            Table.ContinueRunOut(runs, plusOne);
    }

    /// <summary>A hand that ran more than once: the extra runs' cards beside the first board, before its result.</summary>
    private void BroadcastRunBoards(PokerTable table)
    {
        _runItAsk = null;
        Cancel(ref _runItTimer);
        var boards = table.RunBoards;
        if (boards.Count < 2)
            return;
        var record = new JObject { ["dealerCards"] = DealerWire.Board(boards[0]), ["dealerCardsRit"] = RunCards(boards[1], table.RunBase) };
        if (boards.Count > 2)
            record["dealerCardsRit2"] = RunCards(boards[2], table.RunBase);
        Broadcast("game.dealer_cards", record);
        Log("the board ran " + boards.Count + " times: " + string.Join(" | ", boards.Select(b => string.Join(" ", b.Select(PlayingCard.Code)))));
    }

    /// <summary>A run's own cards by street: the streets dealt before the runs are left out.</summary>
    private static JObject RunCards(IReadOnlyList<int> board, int fixedCount)
    {
        var o = new JObject();
        if (fixedCount < 3)
            o["FLOP"] = DealerWire.Cards(board.Take(3));
        if (fixedCount < 4)
            o["TURN"] = DealerWire.Cards(board.Skip(3).Take(1));
        o["RIVER"] = DealerWire.Cards(board.Skip(4).Take(1));
        return o;
    }

    private static JObject RunItMessage(int id, bool show, string message, JObject? data) => new()
    {
        ["isShowMessage"] = show,
        ["messageID"] = id,
        ["message"] = message,
        ["data"] = data?.ToString(Newtonsoft.Json.Formatting.None),
    };

    private void BroadcastExcept(string userName, string command, JObject data)
    {
        foreach (var member in Members().Where(m => m.Name != userName))
            Send(member, command, data);
    }
}
