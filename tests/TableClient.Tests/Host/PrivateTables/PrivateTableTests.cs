/*
 * Feeds host messages and main-lobby answers to the private-table code and checks what leaves for
 * the bridge and for the host. Host messages enter through PrivateTableRNEventHandler.TryHandle,
 * whose result tells whether the name was taken. Server answers enter as JSON text through
 * MainLobbyConnection and PrivateTableManager. MainLobbyFake records both directions, and xUnit
 * builds a new instance of the class for each test case, so the recordings start empty.
 */
using TableClient.Core.Services;
using Newtonsoft.Json.Linq;
using TableClient.Host.MainLobby;
using TableClient.Host.PrivateTables;
using TableClient.Tests.Host.MainLobby;

namespace TableClient.Tests.Host.PrivateTables;

public sealed class PrivateTableTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly MainLobbyFake fake = new();

    public void Dispose()
    {
        fake.Dispose();
        root.Dispose();
    }

    [Theory]
    [InlineData(null, "joined", 0)]
    [InlineData("{\"alreadyConnected\":true}", "already-joined", 0)]
    public void Lobby_init_logs_in_and_acknowledges(string? loginData, string status, int code)
    {
        Assert.True(PrivateTableRNEventHandler.TryHandle("private-table-lobby-init", JObject.Parse("{\"address\":\"127.0.0.1:9933\",\"useSSL\":false}")));
        Assert.Equal(["connect_to_main_lobby"], fake.BridgeEvents);

        // The acknowledgement waits for this call. Null login data gives joined, alreadyConnected
        // gives already-joined, and the code is 0 in both cases.
        MainLobbyConnection.HandleLoginSuccess(loginData);

        var ack = Assert.Single(fake.Host("private-table-lobby-init"))!;
        // Properties() keeps the order in which keys were written, so this fixes the key order as
        // well as the set of keys.
        Assert.Equal(["type", "lobbyStatus", "errorCode"], ack.Properties().Select(p => p.Name));
        Assert.Equal(("private", status, code), (ack.Value<string>("type"), ack.Value<string>("lobbyStatus"), ack.Value<int>("errorCode")));
    }

    [Fact]
    public void Lobby_init_without_an_address_answers_not_joined_with_1()
    {
        PrivateTableRNEventHandler.TryHandle("private-table-lobby-init", new JObject());

        var ack = Assert.Single(fake.Host("private-table-lobby-init"))!;
        Assert.Equal(("not-joined", 1), (ack.Value<string>("lobbyStatus"), ack.Value<int>("errorCode")));
        // The missing address is found before a login is tried, so the bridge sees nothing.
        Assert.Empty(fake.ToBridge);
    }

    [Theory]
    [InlineData("{\"inviteCode\":\"ABC123\"}", "{\"inviteCode\":\"ABC123\"}")]
    [InlineData("{\"inviteCode\":\"\"}", null)]
    [InlineData("{}", null)]
    public void Joining_by_invite_code_sends_one_request_unless_the_code_is_empty(string message, string? expectedParams)
    {
        // The result is true for an empty or missing code too: the message counts as taken, and
        // just the absent request shows that it was turned down.
        Assert.True(PrivateTableRNEventHandler.TryHandle("private-table-join-table", JObject.Parse(message)));

        if (expectedParams == null)
            Assert.Empty(fake.ToBridge);
        else
            Assert.Equal([("join_private_table", expectedParams)], fake.MainLobbyRequests);
    }

    /// <summary>
    /// A false result leaves the name to other handlers. The null payload must do no harm when the
    /// name is not taken.
    /// </summary>
    [Fact]
    public void Other_host_messages_are_not_taken() => Assert.False(PrivateTableRNEventHandler.TryHandle("table-detail", null));

    [Fact]
    public void A_refused_join_sends_only_the_error()
    {
        // The non-zero errorCode decides the outcome: a table name is present, yet no open-table
        // message may follow the error.
        PrivateTableManager.HandleJoinPrivateTableResponse("{\"errorCode\":1201,\"tableName\":\"t1\"}");

        Assert.Equal(["private-table-error"], fake.ToHost.Select(m => m.Event));
        Assert.Equal(1201, fake.ToHost[0].Payload!.Value<int>("errorCode"));
    }

    /// <summary>
    /// The first row shows precedence: tableSize 6 wins over maxSize 9, and coinTypeId 3 over
    /// coinType 1. The second row lacks the preferred keys, so 9 and 1 are used. The third has no
    /// room properties: lobbyId falls back to the 12 of the answer itself, seats and game id to 0,
    /// and the coin and game types to null.
    /// </summary>
    [Theory]
    [InlineData("{\"tableSize\":6,\"maxSize\":9,\"coinTypeId\":3,\"coinType\":1,\"lobbyId\":77,\"miniGameTypeId\":2,\"gameType\":\"CASH\",\"isMoxa\":true}", 6, 3, 77, 2, "CASH", true)]
    [InlineData("{\"maxSize\":9,\"coinType\":1,\"lobbyId\":77,\"miniGameTypeId\":2}", 9, 1, 77, 2, null, false)]
    [InlineData(null, 0, null, 12, 0, null, false)]
    public void A_seat_becomes_the_table_to_open(string? roomProperties, int seats, int? coinTypeId, int lobbyId, int gameId,
        string? gameType, bool isMoxa)
    {
        var bean = new JObject
        {
            ["tableName"] = "pt-1", ["serverAddress"] = "127.0.0.1:9944", ["uniquePlayerId"] = 5, ["lobbyId"] = 12, ["errorCode"] = 0,
        };
        // The key is left out rather than set to null, so the third row covers a missing
        // roomProperties.
        if (roomProperties != null)
            bean["roomProperties"] = JObject.Parse(roomProperties);

        PrivateTableManager.HandleJoinPrivateTableResponse(bean.ToString());

        var open = Assert.Single(fake.Host("private-table-open-table"))!;
        Assert.Equal(["type", "tableId", "id", "roomId", "serverAddress", "uniquePlayerId", "coinTypeId", "gameType", "lobbyId", "gameId", "numberOfSeats", "isMoxa"],
            open.Properties().Select(p => p.Name));
        // The one tableName fills tableId, id and roomId.
        Assert.Equal(("pt-1", "pt-1", "pt-1", "127.0.0.1:9944", 5), (open.Value<string>("tableId"), open.Value<string>("id"), open.Value<string>("roomId"),
            open.Value<string>("serverAddress"), open.Value<int>("uniquePlayerId")));
        // The coin type is read as a nullable int because an unknown one must arrive as null,
        // which a plain int could not tell from 0.
        Assert.Equal((seats, coinTypeId, lobbyId, gameId, gameType, isMoxa), (open.Value<int>("numberOfSeats"), open.Value<int?>("coinTypeId"),
            open.Value<int>("lobbyId"), open.Value<int>("gameId"), open.Value<string?>("gameType"), open.Value<bool>("isMoxa")));
    }

    /// <summary>
    /// The uuid arrives as a number too large for 32 bits and must come out as the same digits in
    /// text. Without a uuid, or without room properties, the message is still sent, with an empty
    /// code.
    /// </summary>
    [Theory]
    [InlineData("{\"roomName\":\"pt-1\",\"roomProperties\":{\"uuid\":987654321012}}", "987654321012")]
    [InlineData("{\"roomName\":\"pt-1\",\"roomProperties\":{}}", "")]
    [InlineData("{\"roomName\":\"pt-1\"}", "")]
    public void A_created_table_reports_its_invite_code(string data, string code)
    {
        PrivateTableManager.HandlePrivateTableCreated(data);

        var created = Assert.Single(fake.Host("private-table-created"))!;
        Assert.Equal(("private", code), (created.Value<string>("type"), created.Value<string>("inviteCode")));
    }

    /// <summary>
    /// The rows are cut-off JSON, a JSON null, and an array where an object is expected. Both
    /// handlers must return without throwing.
    /// </summary>
    [Theory]
    [InlineData("{broken")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    public void Unreadable_answers_send_nothing(string data)
    {
        PrivateTableManager.HandleJoinPrivateTableResponse(data);
        PrivateTableManager.HandlePrivateTableCreated(data);

        Assert.Empty(fake.ToHost);
    }
}
