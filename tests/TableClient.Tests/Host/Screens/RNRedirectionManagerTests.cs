/*
 * Checks the messages that RNRedirectionManager sends to the host: redirects, which go out as
 * BackToLobby with a target screen, and modals, which use event names of their own. Theory rows
 * pair an action with the exact JSON expected, so key order and null values count. The kit records
 * what is sent, and Last opens the newest envelope. Where a redirect depends on a table, Open adds
 * one to the MultiTableHandler that the constructor creates.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Services;
using TableClient.Host;
using TableClient.HostRequests.Screens;
using TableClient.Table;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Host.Screens;

public sealed class RNRedirectionManagerTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly HostKit kit = new();
    private readonly MultiTableHandler tables;

    /// <summary>
    /// The handler is a component and needs a scene, so it is created here, after the field
    /// initialisers have built the kit.
    /// </summary>
    public RNRedirectionManagerTests() =>
        tables = kit.Scene.Scene.CreateObject("Tables").AddComponent<MultiTableHandler>();

    public void Dispose()
    {
        // The table handler has a static instance. It is reset before the kit is disposed, so that
        // the next test does not find these tables.
        MultiTableHandler.ResetInstance();
        kit.Dispose();
        root.Dispose();
    }

    /// <summary>
    /// Returns the payload as text, so a message without one can be compared as "null". Throws when
    /// nothing has been sent.
    /// </summary>
    private (string Name, string Message) Last()
    {
        var envelope = RnDataParam.Parse(kit.Sent.Last());
        return (envelope.eventName!, envelope.MessageText());
    }

    /// <summary>
    /// The table must be created before it can be looked up by its room name. Its data is set
    /// separately and carries the tournament flag.
    /// </summary>
    private SingleTableHandler Open(string room, bool tourney = false)
    {
        tables.CreateNewTable(room, room, null, null, 0, null, false);
        var table = tables.GetTableHandler(room)!;
        table.SetTableData(new TableDataManager { IsTourney = tourney });
        return table;
    }

    /// <summary>
    /// The rows hold delegates, so each redirect runs inside its test, when the bridge exists, and
    /// not while the rows are built. No table is open: openTableIds is null, and room R9, being
    /// unknown, counts as a cash game. Null clubID, tourney and roomName are still written, but
    /// null route parameters leave out the params key, as the last row shows.
    /// </summary>
    public static TheoryData<Action, string> Redirects() => new()
    {
        { RNRedirectionManager.RedirectToDrawerMyInfoScreen,
            """{"reason":"user-request","screen":"DrawerMyInfo","clubID":null,"tourney":null,"roomName":null,"params":{"goBackRoute":"PokerTableMain"}}""" },
        { () => RNRedirectionManager.RedirectToCindermoorScreen("R1"),
            """{"reason":"user-request","screen":"TVLScreen","clubID":null,"tourney":null,"roomName":"R1","params":{"goBackRoute":"PokerTableMain"}}""" },
        { () => RNRedirectionManager.RedirectToPersonalisedTargetScreen("R1"),
            """{"reason":"user-request","screen":"PersonalisedTarget","clubID":null,"tourney":null,"roomName":"R1","params":{"goBackRoute":"PokerTableMain","goBackRouteParams":{"openTableIds":null}}}""" },
        { () => RNRedirectionManager.RedirectToUniquesTab("R1"),
            """{"reason":"user-request","screen":"Home","clubID":null,"tourney":null,"roomName":"R1","params":{"screen":"UNIQUES"}}""" },
        { () => RNRedirectionManager.RedirectToEditDeleteTagsScreen("R9"),
            """{"reason":"user-request","screen":"EditDeleteTagsScreen","clubID":null,"tourney":null,"roomName":"R9","params":{"selectedGameType":"cashgame"}}""" },
        { () => RNRedirectionManager.Redirect("splash", null, "R1"),
            """{"reason":"user-request","screen":"splash","clubID":null,"tourney":null,"roomName":"R1"}""" },
    };

    [Theory]
    [MemberData(nameof(Redirects))]
    public void Redirects_send_back_to_lobby_with_the_screen_and_its_route_parameters(Action redirect, string payload)
    {
        redirect();

        Assert.Equal((RnLobbySentEvents.BackToLobby, payload), Last());
    }

    [Theory]
    [InlineData(true, "tournament")]
    [InlineData(false, "cashgame")]
    public void Hand_tag_editing_opens_on_the_kind_of_the_table(bool tourney, string gameType)
    {
        // Has to come before the redirect, which takes the game type from the data of the open
        // table with this room name.
        Open("R1", tourney);

        RNRedirectionManager.RedirectToEditDeleteTagsScreen("R1");

        Assert.Equal(gameType, JObject.Parse(Last().Message)["params"]!["selectedGameType"]!.Value<string>());
    }

    [Fact]
    public void A_redirect_without_a_room_names_the_table_on_screen()
    {
        // The room passed below is empty, so the name has to come from the active table, R2.
        tables.SetActiveTable(Open("R2"));

        RNRedirectionManager.Redirect("Leaderboards", new() { ["tab"] = 1 }, "");

        Assert.Equal("R2", JObject.Parse(Last().Message)["roomName"]!.Value<string>());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_redirect_without_a_screen_sends_nothing(string? screen)
    {
        // Null and empty are treated alike: a log line and no message, even though a room is
        // given.
        RNRedirectionManager.Redirect(screen, null, "R1");

        Assert.Empty(kit.Sent);
        Assert.Contains(kit.Lines, l => l.Contains("[RNRedirectionManager] Redirect called without a screen — ignored"));
    }

    /// <summary>
    /// A single replay fills handId and leaves handIds null; replaying all hands fills handIds and
    /// leaves handId at 0. The id 9007199254740993 is 2^53 + 1, which a double cannot hold, so its
    /// digits survive only if it stays an integer throughout. The chat row shows unset messages
    /// going out as an empty list, and the notes modal has no payload at all.
    /// </summary>
    public static TheoryData<Action, string, string> Modals() => new()
    {
        { () => RNRedirectionManager.OpenSingleHandReplayer("R1", 77, true), RnLobbySentEvents.OpenHandReplayer,
            """{"roomName":"R1","handIds":null,"index":0,"handId":77,"isTourney":true,"isMoxa":false}""" },
        { () => RNRedirectionManager.OpenAllHandReplayer("R1", [5, 9007199254740993], 1, false, true), RnLobbySentEvents.OpenHandReplayer,
            """{"roomName":"R1","handIds":[5,9007199254740993],"index":1,"handId":0,"isTourney":false,"isMoxa":true}""" },
        { () => RNRedirectionManager.OpenRaraGame("p1", "Rummy"), RnLobbySentEvents.OpenRaraGame, """{"productId":"p1","gameTabName":"Rummy"}""" },
        { () => RNRedirectionManager.OpenTableChatModal(new OpenTableChatModalPayload { roomName = "R1", users = [new() { userName = "bob", avatarNumber = 4 }] }),
            RnLobbySentEvents.OpenTableChatModal,
            """{"roomName":"R1","chatMessages":[],"users":[{"userName":"bob","avatarNumber":4}],"isSelfSeated":false}""" },
        { RNRedirectionManager.OpenTableNotesModal, RnLobbySentEvents.PokerTableOpenTableNotesModal, "null" },
    };

    [Theory]
    [MemberData(nameof(Modals))]
    public void Modals_over_the_table_have_messages_of_their_own(Action open, string name, string payload)
    {
        open();

        // Name and payload are compared together, since the event name is what tells one modal
        // from another.
        Assert.Equal((name, payload), Last());
    }
}
