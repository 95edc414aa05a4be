/*
 * Checks the message that TableSharing.BuildShareTable makes from a table's properties, as it
 * looks once written to JSON. Props supplies fixed values, and the test reads them back from the
 * tableInfo object by key, so a renamed key fails as surely as a wrong value.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Util;
using TableClient.Host;
using TableClient.Table;

namespace TableClient.Tests.Core.Util;

public class ShareTableTests
{
    /// <summary>
    /// TableId, RoomId and TableNameValue differ on purpose-like distinct values, so the test can
    /// tell which of them feeds a key.
    /// </summary>
    private sealed class Props : ITableProperties
    {
        public string? TolvaneId => "t-1";
        public string? TableId => "room-7";
        public string? ClubId => "club";
        public string? ClubShortId => "c";
        public string? RoomId => "99";
        public string? ServerAddress => "127.0.0.1:9933";
        public string? TableNameValue => "Delhi 1/2";
        public string? MiniGameType => null;
        public int GameId => 2;
        public int LobbyId => 5;
        public int NumberOfSeats => 6;
        public int CoinTypeId => 1;
        /// <summary>
        /// This is 2^53 + 1, the first whole number a double cannot hold; a detour through one
        /// would give a value ending in 992.
        /// </summary>
        public long UniquePlayerId => 9007199254740993;
        public bool IsAuthorizedToBuyIn => true;
        public bool IsStraddleValue => false;
        public bool IsRunItTwice => true;
        public bool IsStraddleActive => false;
        public bool IsPrivateTable => true;
        public int ConfigId => 3;
        public string? GameTypeValue => "CASH";
        public string? UserId => "42";
        public string? UserName => "ava";
        public string? FbToken => "token";
        public string? Id => "t-1";
        public bool HasManagerTablePermission => false;
        public bool HasCounterPermission => false;
        public bool HasCoinConvertPermission => false;
        public string? ServerIp => "127.0.0.1:9933";
    }

    [Fact]
    public void The_share_message_carries_the_tables_properties_under_their_keys()
    {
        var json = JObject.Parse(BaseUtils.ConvertToString(TableSharing.BuildShareTable(new Props())));
        var info = (JObject)json["tableInfo"]!;
        Assert.Equal("127.0.0.1:9933", (string?)info["serverIp"]);
        Assert.Equal("127.0.0.1:9933", (string?)info["serverAddress"]);
        // roomName and tableId both carry TableId, not RoomId, which is 99 here.
        Assert.Equal("room-7", (string?)info["roomName"]);
        Assert.Equal("room-7", (string?)info["tableId"]);
        Assert.Equal("t-1", (string?)info["id"]);
        Assert.Equal(9007199254740993, (long)info["uniquePlayerId"]!);
        Assert.True((bool)info["isPrivateTable"]!);
        // A null property keeps its key and is written as JSON null; a missing key would fail here
        // as well.
        Assert.Equal(JTokenType.Null, info["miniGameType"]!.Type);
        // The count catches a key added or dropped that no line above names.
        Assert.Equal(20, info.Count);
    }
}
