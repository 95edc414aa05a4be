/*
 * Follows an authorised buy-in from the modal's button through the service and repository to the
 * drawer, its rows and the manual start button. Delegates replace the outgoing calls and add each
 * one to `sent` as its name and JSON, and menu dot changes go to `dots`, so tests can compare
 * whole messages and their order. The constructor wires one table with fixed identifiers, and the
 * helpers build a modal or drawer on it. Lists enter through the service's AddOrUpdate, while
 * decisions are confirmed by an AuthorizedActionEvent on the EventBus, which is static and
 * outlives a test.
 */
using TableClient.Core.Host.Payloads;
using TableClient.Core.Models.AuthorisedBuyIn;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features.BuyIn;
using TableClient.Table;
using TableClient.Table.FeatureContracts.BuyIn;
using TableClient.Table.Pager;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;
using TableEvents.Model;

namespace TableClient.Tests.Features.BuyIn;

/// <summary>The player's request after Buy-In and the service's lists, dots and events, with what leaves recorded.</summary>
public sealed class AuthorizedBuyInTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private const string Room = "Club 12";
    private readonly SceneKit kit = new();
    private readonly SingleTableHandler table;
    private readonly TableDataManager data = new() { MinBuyIn = 20, MaxBuyIn = 200, GameBigBlind = 2, GameSmallBlind = 1 };
    private readonly List<string> sent = [];
    private readonly List<(TableMenuButtonType, bool)> dots = [];
    private readonly AuthorizedBuyInService service = new(new AuthorizedToBuyRepository());

    public AuthorizedBuyInTests()
    {
        // Ties tweens to the kit's loop, so that kit.Run can play a row's slide-out.
        Engine.Tweening.TweenManager.Install(kit.Loop);
        table = kit.Scene.CreateObject("page").AddComponent<SingleTableHandler>();
        // The same name is the key under which lists are stored and the room that an echo must
        // carry.
        table.tableID = Room;
        table.Manager = null;
        table.SetTableData(data);
        table.InitData = new InitData { id = "t-9", clubId = "club-1", clubShortId = "C1", isAuthorizedToBuyIn = true, serverIp = "127.0.0.1:9933" };
        table.RoomProperties = new RoomPropertiesBean { configId = 7012 };
        // Serialised at the moment of the call, so a later change to the payload object cannot
        // alter the record.
        service.Send = (name, payload) => sent.Add(name + " " + JsonRules.Serialize(payload));
        service.NotifyMenu = (button, on) => dots.Add((button, on));
    }

    public void Dispose()
    {
        // The bus outlives this instance, so a handler left on it would go on receiving events
        // from later tests.
        EventBus.Unsubscribe(onList);
        root.Dispose();
    }

    /// <summary>
    /// Kept in a field so that Dispose can remove the very delegate that was subscribed; it stays
    /// null in tests that do not subscribe.
    /// </summary>
    private Action<AuthorizedToBuyEvent>? onList;

    private TransactionModalComponent Modal()
    {
        var modal = TransactionModalTemplate.Build(kit.Scene.CreateObject("modal-parent"));
        modal.SetParentTable(table);
        // With the server's default switched off the modal offers the 20 minimum, which is why the
        // expected calls read "take 2 20" despite a balance of 500.
        modal.ServerDefaultBuyInEnabled = () => false;
        // Both requests write to the same list, which makes their order testable. The password is
        // added only when it is not null, so a plain seat gives "take 2 20" and a code table "take
        // 2 20 Q7X2K9".
        modal.Requests = new TransactionRequests
        {
            TakeSeat = (r, seat, amount, password) => sent.Add($"take {seat} {amount}{(password == null ? "" : " " + password)}"),
            Host = (name, payload) => sent.Add(name + " " + JsonRules.Serialize(payload)),
        };
        return modal;
    }

    private static ReserveSeatBean Reservation() => new() { seatId = 2, isReserved = true, balance = 500, minBuyin = 20, maxBuyin = 200, reserveTimer = 30 };

    [Fact]
    public void Buy_In_on_an_authorised_table_takes_the_seat_then_asks_the_host_with_the_tables_description()
    {
        var modal = Modal();
        modal.ShowBuyInModal(Reservation());
        modal.OnBuyInButtonClicked();

        Assert.Equal(2, sent.Count);
        Assert.Equal("take 2 20", sent[0]);
        // The JSON is compared as text, so property names, their order and the written nulls are
        // all part of the check. The configuration id 7012 appears as the number configId and
        // again as the text tableId, and the server address appears under two names.
        Assert.Equal("authorise-buy-in-request {\"configId\":7012,\"type\":" + JsonRules.Serialize(table.GameTypeValue) + ",\"roomName\":\"Club 12\","
                     + "\"extraParams\":{\"serverIp\":\"127.0.0.1:9933\",\"roomName\":\"Club 12\",\"tableName\":null,\"id\":\"t-9\",\"tableId\":\"7012\","
                     + "\"clubId\":\"club-1\",\"clubShortId\":\"C1\",\"roomId\":\"Club 12\",\"serverAddress\":\"127.0.0.1:9933\",\"gameId\":0,\"lobbyId\":0,"
                     + "\"uniquePlayerId\":7012,\"numberOfSeats\":0,\"coinTypeId\":0,\"miniGameType\":null,\"isStraddle\":false,\"isRunItTwice\":false,"
                     + "\"isPrivateTable\":false,\"isStraddleActive\":false,\"isAuthorizedToBuyIn\":true}}", sent[1]);
    }

    [Fact]
    public void A_code_table_with_authorised_buy_in_sends_only_the_take_seat_with_the_code()
    {
        // The table still has isAuthorizedToBuyIn set, so this shows that the password wins: no
        // host request follows.
        data.IsPasswordProtected = true;
        var modal = Modal();
        modal.ShowBuyInModal(Reservation());
        modal.passwordProtectedTableInputHandler!.hiddenInputField!.Value = "Q7X2K9";
        modal.OnBuyInButtonClicked();
        // Even a successful answer must not trigger the host request afterwards.
        modal.HandleTakeSeatResponse(new TakeSeatBean { errorCode = 0 });
        Assert.Equal(["take 2 20 Q7X2K9"], sent);
    }

    private static List<AuthoriseBuyinResponse> Requests(int count) =>
        Enumerable.Range(1, count).Select(i => new AuthoriseBuyinResponse { Id = "r" + i }).ToList();

    [Fact]
    public void Only_a_longer_list_raises_the_dot_every_list_is_published_and_bad_keys_change_nothing()
    {
        var published = new List<int>();
        onList = e => published.Add(e.Entries[Room].Count);
        EventBus.Subscribe(onList);

        // Going from no list to 2 entries raises the dot, 2 to 2 and 2 to 1 do not, and 1 to 3
        // raises it again.
        service.AddOrUpdate(Room, Requests(2));
        // Clears the stored dot without telling the menu, so a dot raised wrongly by the next two
        // lists would show up.
        service.UpdateNotificationDot(Room, false);
        service.AddOrUpdate(Room, Requests(2));
        service.AddOrUpdate(Room, Requests(1));
        Assert.False(service.NotificationDot[Room]);
        service.AddOrUpdate(Room, Requests(3));
        // An empty room, a null list and a null room for the dot must neither publish, notify the
        // menu nor add an entry.
        service.AddOrUpdate("", Requests(4));
        service.AddOrUpdate(Room, null);
        service.UpdateNotificationDot(null, true);

        Assert.Equal([2, 2, 1, 3], published);
        Assert.Equal([(TableMenuButtonType.AuthorizedToBuyIn, true), (TableMenuButtonType.AuthorizedToBuyIn, true)], dots);
        Assert.True(service.NotificationDot[Room]);
        Assert.Single(service.Entries);
    }

    [Fact]
    public void The_fetch_names_the_tables_configuration_club_and_room_and_a_missing_table_sends_nothing()
    {
        // The null call comes first, so the single recorded message proves that it sent nothing.
        service.RequestAuthorizedBuyIns(null);
        service.RequestAuthorizedBuyIns(table);
        Assert.Equal(["get-authorise-buy-in-requests {\"configId\":7012,\"clubId\":\"club-1\",\"clubShortId\":\"C1\",\"roomName\":\"Club 12\"}"], sent);
    }

    [Fact]
    public void The_repository_clears_the_lists_but_keeps_the_dots()
    {
        var repository = new AuthorizedToBuyRepository();
        repository.AddOrUpdate(Room, Requests(1));
        repository.UpdateNotification(Room, true);
        repository.Clear();
        Assert.Null(repository.Get(Room));
        Assert.True(repository.GetAllNotification()[Room]);
    }

    private static AuthoriseBuyinResponse Request(string id, string name, double chips) => new()
    {
        Id = id, RequestedByUserDetails = new RequestedByUserDetails { ClubChipsBalance = chips, UserDetails = new UserDetails { UserName = name } },
    };

    /// <summary>
    /// The row settings pass through ConfigureRow, so a test gets the drawer with them in place
    /// before any list arrives. The default lets the user decide.
    /// </summary>
    private AuthorizedBuyInPopup Drawer(bool mayDecide = true)
    {
        var drawer = AuthorizedBuyInPopupTemplate.Build(kit.Scene.CreateObject("drawers"));
        drawer.SceneObject.SetActive(true);
        drawer.Service = service;
        drawer.NotifyMenu = (button, on) => dots.Add((button, on));
        drawer.ConfigureRow = row =>
        {
            row.Send = (name, payload) => sent.Add(name + " " + JsonRules.Serialize(payload));
            row.MayDecide = _ => mayDecide;
        };
        return drawer;
    }

    [Fact]
    public void The_drawer_draws_the_tables_list_once_with_the_separator_on_the_last_row_and_clears_the_dot()
    {
        var drawer = Drawer();
        drawer.OnShow(table);
        // Opening the drawer sends exactly one fetch, and the loader stays up until this table's
        // list arrives.
        Assert.StartsWith("get-authorise-buy-in-requests", Assert.Single(sent));
        Assert.True(drawer.loader!.ActiveSelf);

        // A list for another room brings up the empty panel but leaves the loader on and
        // `rendered` false, so the drawer's own list can still be drawn.
        service.AddOrUpdate("Another 3", [Request("x", "X", 1)]);
        Assert.True(drawer.noDataPanel!.ActiveSelf);
        Assert.True(drawer.loader.ActiveSelf);
        Assert.False(drawer.rendered);

        service.AddOrUpdate(Room, [Request("r1", "Ann", 120), Request("r2", "Bo", 40), Request("r3", "Cy", 5)]);
        var rows = drawer.Rows.ToList();
        Assert.Equal(["Ann", "Bo", "Cy"], rows.Select(r => r.userNameText!.Value));
        Assert.Equal(["r1", "r2", "r3"], rows.Select(r => r.userIdText!.Value));
        Assert.Equal([false, false, true], rows.Select(r => r.lineSeparator!.ActiveSelf));
        Assert.False(drawer.noDataPanel.ActiveSelf);
        Assert.False(drawer.loader.ActiveSelf);
        Assert.False(service.NotificationDot[Room]);
        Assert.Equal((TableMenuButtonType.AuthorizedToBuyIn, false), dots[^1]);

        // Once drawn, the rows are not replaced by a later list: there are still three, not one.
        service.AddOrUpdate(Room, [Request("r9", "Dee", 1)]);
        Assert.Equal(3, drawer.Rows.Count());
    }

    [Fact]
    public void A_decision_leaves_once_the_rows_echo_slides_it_out_another_rooms_echo_keeps_it_and_the_last_row_out_shows_the_empty_panel()
    {
        var drawer = Drawer();
        drawer.OnShow(table);
        // Drops the fetch that OnShow recorded, leaving only decisions in the list.
        sent.Clear();
        service.AddOrUpdate(Room, [Request("r1", "Ann", 120)]);
        var row = Assert.Single(drawer.Rows);

        // The first press locks the row, so neither a second accept nor a reject adds a message.
        // Accept travels as status 1.
        row.acceptButton!.Press();
        row.acceptButton.Press();
        row.rejectButton!.Press();
        var action = Assert.Single(sent);
        Assert.StartsWith("authorise-buy-in-action {\"roomName\":\"Club 12\",\"requestId\":\"r1\",\"status\":1,\"isSuccess\":false,\"extraParams\":{", action);
        Assert.False(row.acceptButton.Interactable);

        // An echo must match both room and request id. One of these has the wrong room and the
        // other the wrong id, and the kit then runs long enough for a mistaken slide-out to show.
        EventBus.Publish(new AuthorizedActionEvent(new AuthorizedAction { roomName = "Another 3", requestId = "r1", status = 1 }));
        EventBus.Publish(new AuthorizedActionEvent(new AuthorizedAction { roomName = Room, requestId = "r2", status = 1 }));
        kit.Run(1);
        Assert.Single(drawer.Rows);

        EventBus.Publish(new AuthorizedActionEvent(new AuthorizedAction { roomName = Room, requestId = "r1", status = 1 }));
        // After 0.3 the row is still moving to the right and still counts, so the empty panel
        // stays hidden. After 0.9 in total it is gone and the count is 0.
        kit.Run(0.3);
        Assert.True(row.content!.AnchoredPosition.X > 0);
        Assert.False(drawer.noDataPanel!.ActiveSelf);
        kit.Run(0.6);
        Assert.Empty(drawer.Rows);
        Assert.True(drawer.noDataPanel.ActiveSelf);
        Assert.Equal(0, drawer.totalItemCount);
    }

    [Fact]
    public void Without_an_echo_the_row_offers_its_buttons_again_after_10_seconds_and_a_user_without_the_right_sends_nothing()
    {
        var drawer = Drawer(mayDecide: false);
        drawer.OnShow(table);
        sent.Clear();
        service.AddOrUpdate(Room, [Request("r1", "Ann", 120)]);
        var row = Assert.Single(drawer.Rows);
        row.acceptButton!.Press();
        Assert.Empty(sent);

        // The right is asked for at each press, and the refused press did not lock the row, so the
        // same row can now send its reject as status 0.
        row.MayDecide = _ => true;
        row.rejectButton!.Press();
        Assert.Contains("\"status\":0", Assert.Single(sent));
        // Just under ten seconds the buttons are still locked; at 10.1 in total they are back, so
        // a lost echo cannot block the row for good.
        kit.Run(9.9);
        Assert.False(row.rejectButton.Interactable);
        kit.Run(0.2);
        Assert.True(row.rejectButton.Interactable);
    }

    /// <summary>
    /// Only digits at the end of the name count, and a space after them is ignored: "Table 123 "
    /// gives "123". A name without digits still sends, with an empty id. A null id marks the case
    /// where nothing may be sent.
    /// </summary>
    [Theory]
    [InlineData("Table 123 ", true, "123")]
    [InlineData("Club 12", true, "12")]
    [InlineData("Lounge", true, "")]
    [InlineData("Club 12", false, null)]
    public void Start_sends_the_tables_trailing_digits_club_and_configuration_only_for_a_manager(string room, bool manager, string? tableId)
    {
        table.tableID = room;
        table.InitData!.hasManageTablePermission = manager;
        table.InitData.roomName = room;
        var start = ManualStart.Build(kit.Scene.CreateObject("start-parent"));
        start.Send = (name, payload) => sent.Add(name + " " + JsonRules.Serialize(payload));
        start.SetManualStart(table);
        start.ShowManualStart(true);
        start.startButton!.Press();
        if (tableId == null)
        {
            Assert.Empty(sent);
            return;
        }

        Assert.Equal("manual-game-start {\"tableId\":\"" + tableId + "\",\"clubId\":\"club-1\",\"configId\":7012,\"gameType\":"
                     + JsonRules.Serialize(table.GameTypeValue) + ",\"roomName\":" + JsonRules.Serialize(table.TableId) + "}", Assert.Single(sent));
    }
}
