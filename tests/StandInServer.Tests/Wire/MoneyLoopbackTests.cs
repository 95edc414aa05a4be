using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using StandInServer.Dealing;
using TableEvents.Model;

namespace StandInServer.Tests.Wire;

/// <summary>The dealer's money over loopback: buy-in refusals by code, the invite code, offload at the hand's end, the waiting list.</summary>
public sealed class MoneyLoopbackTests : IAsyncLifetime
{
    private const string Code = "Q7X2K9";
    private readonly FakeTimeProvider _time = new();
    private StandInGameServer _server = null!;
    private TableDealing _dealing = null!;
    private TableDealer _dealer = null!;
    private readonly TableClientConnection _alice = new("alice");
    private readonly TableClientConnection _bob = new("bob");
    private readonly List<string> _log = [];

    public async Task InitializeAsync()
    {
        _server = StandInGameServer.Start(new StandInServerOptions
        {
            TimeProvider = _time, MaxLifetime = TimeSpan.FromMinutes(5), EnableWebSocket = false,
            Log = line => { lock (_log) _log.Add(line); },
        });
        _dealing = TableDealing.Attach(_server);
        _server.AddTableRoom("M1", passwordProtected: true);
        _dealer = _dealing.AddDealer("M1", new DealerOptions { Seed = 3, StartingBalance = 300, InviteCode = Code }.Instant() with
        {
            ShowdownDelay = TimeSpan.FromSeconds(3),
        });
        _dealer.Inspect(t => t.FirstButton = 1);
        await _alice.ConnectAndJoin(_server.Port, "M1");
        await _bob.ConnectAndJoin(_server.Port, "M1");
        await _alice.WaitFor("game.game_alldata");
        await _bob.WaitFor("game.game_alldata");
    }

    public async Task DisposeAsync()
    {
        _alice.Dispose();
        _bob.Dispose();
        _dealing.Dispose();
        await _server.StopAsync();
    }

    private static async Task<ReserveSeatBean> Reserve(TableClientConnection c, int seat, int occurrence = 1)
    {
        c.Request("game.reserve_Seat", new JObject { ["seatId"] = seat, ["reserve"] = true, ["reserveAnySeat"] = false });
        await c.WaitFor("game.reserve_Seat", occurrence);
        return c.Bean<ReserveSeatBean>("game.reserve_Seat", occurrence);
    }

    private static async Task<TakeSeatBean> Take(TableClientConnection c, int seat, string? password, int occurrence = 1)
    {
        var data = new JObject { ["seatId"] = seat, ["buyinAmount"] = 100 };
        if (password != null) data["password"] = password;
        c.Request("game.take_Seat", data);
        await c.WaitFor("game.take_Seat", occurrence);
        return c.Bean<TakeSeatBean>("game.take_Seat", occurrence);
    }

    [Fact]
    public async Task A_code_table_refuses_a_wrong_code_with_6012_keeps_the_seat_held_and_seats_the_right_one()
    {
        Assert.True((await Reserve(_alice, 1)).isReserved);
        Assert.Equal(TableDealer.WrongInviteCodeCode, (await Take(_alice, 1, null)).errorCode);
        Assert.Equal(TableDealer.WrongInviteCodeCode, (await Take(_alice, 1, "Q7X2K8", 2)).errorCode);
        var taken = await Reserve(_bob, 1);
        Assert.Equal(TableDealer.SeatTakenCode, taken.errorCode);
        Assert.False(taken.isReserved);

        Assert.Equal(0, (await Take(_alice, 1, Code, 3)).errorCode);
        Assert.Equal(200, _dealer.WalletOf("alice"));
        lock (_log) Assert.DoesNotContain(_log, l => l.Contains(Code, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_wallet_below_the_minimum_is_answered_with_5008_until_the_wallet_is_credited()
    {
        _server.AddTableRoom("M2");
        var poorDealer = _dealing.AddDealer("M2", new DealerOptions { StartingBalance = 10 }.Instant());
        using var dave = new TableClientConnection("dave");
        await dave.ConnectAndJoin(_server.Port, "M2");
        await dave.WaitFor("game.game_alldata");

        var poor = await Reserve(dave, 3);
        Assert.Equal((TableDealer.InsufficientBalanceCode, false, 10.0), (poor.errorCode, poor.isReserved, poor.balance));
        poorDealer.CreditWallet("dave", 1000);
        var credited = await Reserve(dave, 3, 2);
        Assert.Equal((0, true, 1010.0), (credited.errorCode, credited.isReserved, credited.balance));
    }

    [Fact]
    public async Task An_offload_moves_the_chips_above_the_kept_stack_at_the_hands_end_and_says_how_much()
    {
        await Reserve(_alice, 1);
        await Take(_alice, 1, Code);
        await Reserve(_bob, 2);
        await Take(_bob, 2, Code);
        _alice.Request("game.hand_end_buy_out_new", new JObject { ["enableAutoBuyout"] = false, ["buyoutAmount"] = 60 });
        await _alice.WaitFor("game.hand_end_buy_out_new");
        Assert.False(_alice.Bean<OffloadChipsBean>("game.hand_end_buy_out_new").autoBuyoutEnabled);

        _time.Advance(TimeSpan.FromSeconds(2));
        await _alice.WaitFor("game.user_turn");
        _alice.Request("game.user_action", new JObject { ["userAction"] = 7, ["betAmount"] = 0 });
        await _alice.WaitFor("game.cumulativeWinnerInfo");
        _time.Advance(TimeSpan.FromSeconds(3));
        await _alice.WaitFor("game.transaction_winnings");

        var message = _alice.Beans.Select(b => b.Cmd == "game.message" ? Newtonsoft.Json.JsonConvert.DeserializeObject<MessageBean>(b.BeanData!) : null)
            .First(m => m != null && (int)m.messageID == TableDealer.OffloadDoneMessageId)!;
        Assert.Equal("39", message.data);
        Assert.Equal(239, _dealer.WalletOf("alice"));
        Assert.Equal(60, _alice.Bean<TransactionWinningBean>("game.transaction_winnings").currentChips);
        Assert.Equal(0, _bob.Beans.Count(b => b.Cmd == "game.message" && b.BeanData!.Contains("\"messageID\":3", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task The_waiting_list_answers_the_place_in_line_and_a_leave_takes_the_user_out()
    {
        _bob.Request("game.waiting_list", new JObject { ["joinWaitingList"] = true, ["buyInAmount"] = 80 });
        await _bob.WaitFor("game.waiting_list");
        var joined = _bob.Bean<JoinWaitListBean>("game.waiting_list");
        Assert.Equal((1, 1, true), (joined.userPosition, joined.waitListSize, joined.userJoinedWaitingList));
        _alice.Request("game.waiting_list", new JObject { ["joinWaitingList"] = true, ["buyInAmount"] = null });
        await _alice.WaitFor("game.waiting_list");
        Assert.Equal(2, _alice.Bean<JoinWaitListBean>("game.waiting_list").userPosition);

        _bob.Request("game.waiting_list", new JObject { ["joinWaitingList"] = false, ["buyInAmount"] = null });
        await _bob.WaitFor("game.waiting_list", 2);
        var left = _bob.Bean<JoinWaitListBean>("game.waiting_list", 2);
        Assert.Equal((-1, 1, false), (left.userPosition, left.waitListSize, left.userJoinedWaitingList));
    }

    [Fact]
    public async Task A_second_top_up_during_the_hand_asks_to_replace_the_pending_one_and_the_override_returns_it_with_new_limits()
    {
        await Reserve(_alice, 1);
        await Take(_alice, 1, Code);
        await Reserve(_bob, 2);
        await Take(_bob, 2, Code);
        _time.Advance(TimeSpan.FromSeconds(2));
        await _alice.WaitFor("game.user_turn");

        _alice.Request("game.topup", new JObject { ["topupAmount"] = 150 });
        await _alice.WaitFor("game.topup");
        var made = _alice.Bean<TopupBean>("game.topup");
        Assert.Equal(("Topup Successful", 150.0), (made.message, made.currentTableAmount));
        Assert.Equal(200 - made.addedChip, _dealer.WalletOf("alice"));

        _alice.Request("game.topup", new JObject { ["topupAmount"] = 180 });
        await _alice.WaitFor("game.topup_load");
        var question = _alice.Bean<TopUpLoadBean>("game.topup_load");
        Assert.Equal((false, 5014, TableDealer.OverridePendingTopUpMessage), (question.topupLoad, question.errorCode, question.message));

        _alice.Request("game.topup_load", new JObject { ["isOverride"] = true });
        await _alice.WaitFor("game.topup_load", 2);
        var offer = _alice.Bean<TopUpLoadBean>("game.topup_load", 2);
        Assert.Equal((true, 200.0, (int?)null), (offer.topupLoad, offer.balance, offer.errorCode));
        Assert.InRange(offer.minbuyin, 91, 100);
        Assert.InRange(offer.maxbuyin, offer.minbuyin + 1, 200);
        Assert.Equal(200, _dealer.WalletOf("alice"));
    }

    [Fact]
    public async Task An_empty_wallet_answers_the_top_up_offer_with_5008()
    {
        _server.AddTableRoom("M3");
        _dealing.AddDealer("M3", new DealerOptions { StartingBalance = 100 }.Instant());
        using var erin = new TableClientConnection("erin");
        await erin.ConnectAndJoin(_server.Port, "M3");
        await erin.WaitFor("game.game_alldata");
        await Reserve(erin, 2);
        Assert.Equal(0, (await Take(erin, 2, null)).errorCode);

        erin.Request("game.topup_load", new JObject { ["isOverride"] = false });
        await erin.WaitFor("game.topup_load");
        var answer = erin.Bean<TopUpLoadBean>("game.topup_load");
        Assert.Equal((false, TableDealer.InsufficientBalanceCode, 0.0), (answer.topupLoad, answer.errorCode, answer.balance));
    }

    [Fact]
    public async Task The_wait_list_data_lists_the_line_in_order_and_the_hosts_reorder_changes_it()
    {
        _bob.Request("game.waiting_list", new JObject { ["joinWaitingList"] = true, ["buyInAmount"] = 80 });
        await _bob.WaitFor("game.waiting_list");
        _alice.Request("game.waiting_list", new JObject { ["joinWaitingList"] = true, ["buyInAmount"] = null });
        await _alice.WaitFor("game.waiting_list");

        _alice.Request("game.wait_list_data", new JObject());
        await _alice.WaitFor("game.wait_list_data");
        var listed = _alice.Bean<WaitListDataResponseBean>("game.wait_list_data");
        Assert.Equal([("bob", 1), ("alice", 2)], listed.waitListInfoList!.Select(p => (p.userName, p.userPosition)));
        Assert.Equal(80, listed.waitListInfoList![0].buyInAmount);

        _dealer.ReorderWaitList(["alice", "nobody"]);
        Assert.Equal(["alice", "bob"], _dealer.WaitingNames());
        _alice.Request("game.wait_list_data", new JObject());
        await _alice.WaitFor("game.wait_list_data", 2);
        Assert.Equal("alice", _alice.Bean<WaitListDataResponseBean>("game.wait_list_data", 2).waitListInfoList![0].userName);
    }
}
