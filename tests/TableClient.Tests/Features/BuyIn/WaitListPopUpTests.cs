/*
 * Checks the wait-list drawer from the list request to the saved order. The constructor sets the
 * drawer up on a table with the manage right and records both list requests and host messages in
 * one list. Tests pass in a response, enter edit mode and imitate drags with Move, then read the
 * drawer's state and the recorded text. The table's manage right is read anew, so tests switch it
 * on the existing InitData.
 */
using TableClient.Core.Host.Payloads;
using TableClient.Core.Util;
using TableClient.Features.BuyIn;
using TableClient.Table;
using TableClient.Tests.Core.Util;
using TableEvents.Model;

namespace TableClient.Tests.Features.BuyIn;

/// <summary>The wait-list drawer built by its template on a table, with the server request and the host message recorded.</summary>
public sealed class WaitListPopUpTests
{
    /// <summary>
    /// The trailing space is deliberate: the saved payload must carry the name unchanged as
    /// roomName, while its tableId is just 123.
    /// </summary>
    private const string Room = "Table 123 ";
    private readonly SceneKit kit = new();
    private readonly SingleTableHandler table;
    private readonly WaitListPopUp drawer;
    private readonly List<string> sent = [];

    public WaitListPopUpTests()
    {
        Engine.Tweening.TweenManager.Install(kit.Loop);
        table = kit.Scene.CreateObject("page").AddComponent<SingleTableHandler>();
        table.tableID = Room;
        table.Manager = null;
        table.InitData = new InitData { clubId = "club-1", serverIp = "127.0.0.1:9933", hasManageTablePermission = true };
        table.RoomProperties = new RoomPropertiesBean { configId = 7123 };
        drawer = WaitListPopUpTemplate.Build(kit.Scene.CreateObject("drawers"));
        drawer.SceneObject.SetActive(true);
        drawer.Initialize(table, Room);
        drawer.Send = (name, payload) => sent.Add(name + " " + JsonRules.Serialize(payload));
        drawer.RequestList = room => sent.Add("game.wait_list_data " + room);
    }

    private static WaitListDataResponseBean Waiting(params (string Name, int Position)[] players) =>
        new() { waitListInfoList = players.Select(p => new WaitListPlayer { userName = p.Name, userPosition = p.Position }).ToList() };

    /// <summary>
    /// Edit needs both the manage right and something to reorder, so one player is not enough even
    /// for a manager. An empty list shows the picture and leaves the count blank instead of writing
    /// (0).
    /// </summary>
    [Theory]
    [InlineData(0, true, "", false)]
    [InlineData(1, true, "(1)", false)]
    [InlineData(3, true, "(3)", true)]
    [InlineData(3, false, "(3)", false)]
    public void The_count_the_empty_picture_and_Edit_follow_the_list_and_the_right(int players, bool manager, string count, bool edit)
    {
        table.InitData!.hasManageTablePermission = manager;
        drawer.OnShow(null);
        Assert.Equal(["game.wait_list_data " + Room], sent);
        Assert.True(drawer.waitlistLoader!.SceneObject.ActiveSelf);

        drawer.OnDataReceive(Waiting(Enumerable.Range(1, players).Select(i => ("P" + i, i)).ToArray()));
        Assert.Equal(count, drawer.headerCountText!.Value);
        Assert.Equal(players == 0, drawer.noPlayerImage!.ActiveSelf);
        Assert.Equal(edit, drawer.editButton!.SceneObject.ActiveSelf);
        Assert.False(drawer.waitlistLoader.SceneObject.ActiveSelf);
        Assert.False(drawer.IsReordering);
    }

    [Fact]
    public void Players_show_in_their_positions_a_restored_order_cannot_be_saved_and_Save_numbers_the_shown_order_from_one()
    {
        drawer.OnShow(null);
        // Drops the list request made by OnShow, so that the save is the only entry checked below.
        sent.Clear();
        // The players arrive out of order with gaps in their positions; sorting by 2, 5 and 7
        // gives Ann, Bo, Cy.
        drawer.OnDataReceive(Waiting(("Cy", 7), ("Ann", 2), ("Bo", 5)));
        var list = drawer.draggableScrollView!;
        Assert.Equal(["Ann", "Bo", "Cy"], list.GetWaitingPlayerNameList());
        Assert.Equal(["Ann", "Bo", "Cy"], drawer.userNameInOrder);

        drawer.editButton!.Press();
        Assert.True(drawer.IsReordering);
        Assert.False(drawer.CanSave);
        Assert.False(drawer.footerTextObject!.ActiveSelf);
        Assert.True(list.itemComponents[0].dragHandleArea!.SceneObject.ActiveSelf);

        // A drag moves Cy to the top, a second one back: the received order cannot be saved.
        Move(list, 2, 0);
        Assert.True(drawer.CanSave);
        Move(list, 0, 2);
        // CanSave compares the shown order with the received one and does not merely note that a
        // drag took place.
        Assert.False(drawer.CanSave);

        Move(list, 2, 0);
        drawer.saveButton!.Press();
        // Positions are counted from 1 in the shown order, so the received 7, 2 and 5 are gone.
        // The table's serverIp travels as serverNamespace.
        Assert.Equal("update-wait-list {\"waitListInfoList\":[{\"userName\":\"Cy\",\"userPosition\":1},{\"userName\":\"Ann\",\"userPosition\":2},"
                     + "{\"userName\":\"Bo\",\"userPosition\":3}],\"serverNamespace\":\"127.0.0.1:9933\",\"tableId\":\"123\",\"configId\":7123,"
                     + "\"clubId\":\"club-1\",\"roomName\":\"Table 123 \"}", Assert.Single(sent));
        Assert.False(drawer.IsReordering);
        Assert.Empty(drawer.userNameInOrder);
    }

    [Fact]
    public void A_user_without_the_right_saves_nothing_and_Cancel_leaves_the_order()
    {
        drawer.OnDataReceive(Waiting(("Ann", 1), ("Bo", 2)));
        drawer.OnClickEditButton();
        // A real change is made first, so that Cancel has something to discard and the empty list
        // means more than an untouched order.
        Move(drawer.draggableScrollView!, 1, 0);
        drawer.OnClickCancelButton();
        Assert.Empty(sent);
        Assert.False(drawer.IsReordering);

        table.InitData!.hasManageTablePermission = false;
        drawer.OnDataReceive(Waiting(("Ann", 1), ("Bo", 2)));
        // The handlers are called directly because the Edit button is hidden without the right;
        // the drawer itself must still refuse to send.
        drawer.OnClickEditButton();
        drawer.OnClickSaveButton();
        Assert.Empty(sent);
    }

    /// <summary>The list's data after a drag from one slot to another, then its drag-end notification.</summary>
    private void Move(TableClient.Features.BuyIn.Lists.DraggableScrollView list, int from, int to)
    {
        var player = list.itemDataList[from];
        list.itemDataList.RemoveAt(from);
        // The target index counts in the list after the removal, so moving 2 to 0 and then 0 to 2
        // restores the order exactly.
        list.itemDataList.Insert(to, player);
        // Changing the data alone tells the drawer nothing; this call makes it compare the orders
        // again.
        drawer.OnDragEnd();
    }
}
