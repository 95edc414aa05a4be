/*
 * Checks the models that carry commands, table openings and window positions by writing them with
 * BaseUtils.ConvertToString and reading them back with ConvertToClassType. The round trips show
 * which members survive, under which keys, and which are filled through a constructor. Further
 * tests pin the ToString texts, the lookup of large-payload commands with its log line, and the
 * default message of the connector exception. Each test builds its own models, so none depends on
 * another.
 */
using Models;
using Newtonsoft.Json.Linq;
using TableClient.Core.Util;

namespace TableClient.Tests.Core.Models;

public sealed class RoutingModelsTests
{
    [Fact]
    public void Cmd_bean_round_trip_drops_the_object()
    {
        var bean = new CmdBean("game.user_turn", "{\"seat\":2}", "room-7", new BaseBean { RoomName = "room-7" });

        var json = BaseUtils.ConvertToString(bean);
        var back = BaseUtils.ConvertToClassType<CmdBean>(json)!;

        // BeanObject must stay out of the text, which is why it is null after reading. BeanData
        // survives because it is a string that itself contains JSON, escaped on writing and
        // restored unchanged.
        Assert.DoesNotContain("BeanObject", json);
        Assert.Equal("game.user_turn", back.Cmd);
        Assert.Equal("{\"seat\":2}", back.BeanData);
        Assert.Equal("room-7", back.RoomName);
        Assert.Null(back.BeanObject);
    }

    [Fact]
    public void Table_open_params_write_their_keys_and_read_back()
    {
        // PipeName is no constructor argument; it is set separately and must still be written and
        // read back.
        var open = new TableOpenParams("127.0.0.1:9933", "r1", true, 6, "theme1", 1, false, 0, 23) { PipeName = "r1" };

        var json = JObject.Parse(BaseUtils.ConvertToString(open));
        var back = BaseUtils.ConvertToClassType<TableOpenParams>(json.ToString())!;

        // Pins spelling and order together: most keys are written in camel case, while Address and
        // RoomName come last and keep their capitals.
        Assert.Equal(
            ["isSuspectedFraud", "tableSize", "theme", "lobbyId", "isStateBanned", "startTime", "endTime", "pipeName", "Address", "RoomName"],
            json.Properties().Select(p => p.Name));
        Assert.Equal("127.0.0.1:9933", back.Address);
        Assert.Equal("r1", back.RoomName);
        Assert.True(back.IsSuspectedFraud);
        Assert.Equal(6, back.TableSize);
        Assert.Equal(23, back.EndTime);
        Assert.Equal("r1", back.PipeName);
    }

    /// <summary>
    /// Width and height stay null when not sent, while missing offsets become 0 and a missing
    /// processed flag becomes false. The third row shows that keys match whatever their case, for
    /// constructor arguments and for plain members.
    /// </summary>
    [Theory]
    [InlineData("{\"roomName\":\"r\",\"positionX\":10,\"positionY\":20,\"xOffset\":3,\"yOffset\":4,\"IsProcessed\":true}", null, null, 3, 4, true)]
    [InlineData("{\"roomName\":\"r\",\"positionX\":10,\"positionY\":20,\"width\":640,\"height\":480}", 640, 480, 0, 0, false)]
    [InlineData("{\"ROOMNAME\":\"r\",\"POSITIONX\":10,\"positionY\":20,\"isprocessed\":true}", null, null, 0, 0, true)]
    public void Table_position_reads_through_its_constructor_and_keeps_the_rest(
        string json, int? width, int? height, int xOffset, int yOffset, bool processed)
    {
        var position = BaseUtils.ConvertToClassType<TablePosition>(json)!;

        Assert.Equal("r", position.RoomName);
        Assert.Equal(10, position.PositionX);
        Assert.Equal(20, position.PositionY);
        Assert.Equal(width, position.Width);
        Assert.Equal(height, position.Height);
        Assert.Equal(xOffset, position.XOffset);
        Assert.Equal(yOffset, position.YOffset);
        Assert.Equal(processed, position.IsProcessed);
    }

    [Fact]
    public void Layout_request_round_trips_with_its_keys()
    {
        var request = new TableLayoutRequest("r", 1920, 1080, new TablePosition(10, 20), TableLayoutType.Cascade, 5, true, 1, 2, 30, true);

        var json = BaseUtils.ConvertToString(request);
        var back = BaseUtils.ConvertToClassType<TableLayoutRequest>(json)!;

        // The enumeration travels as its number, under the key tableLayout rather than the member
        // name TableLayoutType.
        Assert.Contains("\"tableLayout\":1", json);
        Assert.Equal(TableLayoutType.Cascade, back.TableLayoutType);
        Assert.Equal(1920, back.ScreenWidth);
        Assert.Equal(30, back.TitlebarHeight);
        Assert.True(back.ForceTile);
        // The nested position is read by the same rules, so its coordinates come back too.
        Assert.Equal(20, back.TablePosition!.PositionY);
    }

    /// <summary>
    /// Null members print as nothing and leave their label and the separator in place, hence the
    /// trailing space after RoomName. The position text puts Y before X. The layout text omits the
    /// room name, the flags and the sixth argument's neighbours that are not listed.
    /// </summary>
    public static TheoryData<object, string> TextForms => new()
    {
        { new TablePosition(10, 20), "PositionY - 20, PositionX - 10, RoomName - , IsProcessed - False" },
        { new ConnectionParams("h:1", "Lobby"), "Address - h:1, RoomName - Lobby" },
        { new ConnectionParams(), "Address - , RoomName - " },
        {
            new TableLayoutRequest("r", 800, 600, null, TableLayoutType.Tile, 0, false, 1, 2, 3, false),
            "-> TableLayoutRequest: PrimaryScreenOffsetX - 0, ScreenWidth - 800, ScreenHeight - 600, TablePosition - , TableLayoutType - Tile, xOffset - 1, yOffset - 2, titlebarHeight - 3"
        },
    };

    [Theory]
    [MemberData(nameof(TextForms))]
    public void Text_forms(object model, string expected)
    {
        Assert.Equal(expected, model.ToString());
    }

    /// <summary>
    /// The lookup is by exact text: a listed command in capitals is not found, and neither is
    /// another command with the same prefix.
    /// </summary>
    [Theory]
    [InlineData("tournamentlobby.rank_list", true)]
    [InlineData("tournamentlobby.prize_list", true)]
    [InlineData("tournamentlobby.room_properties_prize_list", true)]
    [InlineData("tournamentlobby.tournament_winner_info", true)]
    [InlineData("tournamentlobby.winner_list", true)]
    [InlineData("tournamentlobby.table_list", false)]
    [InlineData("TOURNAMENTLOBBY.RANK_LIST", false)]
    public void Large_payload_commands(string cmd, bool member)
    {
        Assert.Equal(member, LargePayloadCmds.Map.ContainsKey(cmd));
    }

    [Fact]
    public void Large_payload_line_names_the_size_only()
    {
        // The payload {"a":1} has 7 characters. The line reports that length and never the
        // payload, which keeps large data out of the text.
        Assert.Equal("tournamentlobby.rank_list room=r dataLength=7", LargePayloadCmds.Describe(new CmdBean("tournamentlobby.rank_list", "{\"a\":1}", "r", null)));
    }

    [Fact]
    public void Not_connected_exception_has_its_message()
    {
        Assert.Equal("Connector is null or not connected.", new ConnectorNotConnectedException().Message);
        // The base type matters: a handler that catches QXException also catches this one.
        Assert.IsAssignableFrom<QXException>(new ConnectorNotConnectedException("x"));
    }
}
