using System.Text;
using System.Text.RegularExpressions;
using Models;
using Newtonsoft.Json.Linq;
using TableClient.Core.Util;
using TableClient.Messaging.Pipes;

namespace TableClient.Tests.Messaging.Pipes;

public class PipeMessageTests
{
    [Fact]
    public void Json_form_has_the_three_keys_in_order_and_no_id()
    {
        var message = new PipeMessage("send_to_bridge", "room-1", new Dictionary<string, object?> { ["a"] = 1 }, "req");

        Assert.Equal("{\"EventName\":\"send_to_bridge\",\"RequestId\":\"req\",\"Data\":{\"a\":1}}",
            BaseUtils.ConvertToString(message));
    }

    [Fact]
    public void A_message_without_data_carries_no_room_and_writes_data_as_null()
    {
        var message = new PipeMessage("quit_table", "room-1", null, null);

        Assert.Null(message.Data);
        Assert.Equal("{\"EventName\":\"quit_table\",\"RequestId\":null,\"Data\":null}", BaseUtils.ConvertToString(message));
    }

    [Fact]
    public void Reading_back_gives_a_new_id_and_generic_json_values()
    {
        var bean = new CmdBean("game.game_alldata", "{\"x\":1}", "room-1", new object());
        var sent = new PipeMessage(PipeConstant.ExtensionEvent, null,
            new Dictionary<string, object?> { [PipeConstant.CmdBean] = bean, ["amount"] = 12.50m }, null);
        var formatter = new CustomJsonFormatter();

        var received = formatter.Deserialize<PipeMessage>(formatter.Serialize(sent));

        Assert.NotEqual(sent.Id, received.Id);
        Assert.Equal(sent.EventName, received.EventName);
        Assert.Null(received.RequestId);
        var cmdBean = Assert.IsType<JObject>(received.Data![PipeConstant.CmdBean]);
        Assert.Equal(["BeanData", "Cmd", "RoomName"], cmdBean.Properties().Select(p => p.Name).Order());
        Assert.Equal(12.50m, received.Data["amount"]);
    }

    [Fact]
    public void Two_messages_from_the_same_arguments_have_different_ids()
    {
        var first = new PipeMessage("e", "r", null, null);
        var second = new PipeMessage("e", "r", null, null);

        Assert.NotEqual(first.Id, second.Id);
    }

    [Fact]
    public void Text_form_names_event_id_and_container_type()
    {
        var message = new PipeMessage("send_to_lobby", null, new Dictionary<string, object?>(), null);

        Assert.Matches(new Regex(
            @"^send_to_lobby \(messageID = [0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}\) \(Data = System\.Collections\.Generic\.Dictionary`2\[System\.String,System\.Object\]\)$"),
            message.ToString());
        Assert.EndsWith("(Data = )", new PipeMessage("e", null, null, null).ToString());
    }

    [Theory]
    [InlineData(PipeConstant.ExceptionOccurred, null, PipeConstant.ExceptionDisplayMessage)]
    [InlineData(PipeConstant.ExceptionOccurred, "", "")]
    [InlineData(PipeConstant.ExceptionOccurred, "All pipe instances are busy.", "All pipe instances are busy.")]
    [InlineData(PipeConstant.ExceptionOccurredOnSendingMessage, "Pipe Not Connected", null)]
    [InlineData(PipeConstant.Connected, "anything", null)]
    public void GetError_reports_only_endpoint_errors(string type, string? text, string? expected)
    {
        Assert.Equal(expected, BasePipeManager.GetError(type, text));
    }

    [Theory]
    [InlineData("tournamentlobby.prize_list", true)]
    [InlineData("tournamentlobby.rank_list", true)]
    [InlineData("game.hand_history", false)]
    public void Large_payloads_are_logged_by_length_and_others_whole(string cmd, bool byLength)
    {
        var beanData = new string('p', 250_000);
        var message = new PipeMessage(PipeConstant.ExtensionEvent, null,
            new Dictionary<string, object?> { [PipeConstant.CmdBean] = new CmdBean(cmd, beanData, "t-1", null) }, null);

        var line = BasePipeManager.FormatForLog(message);

        if (byLength)
        {
            Assert.Equal($"extension_event cmd={cmd} room=t-1 dataLength=250000", line);
        }
        else
        {
            Assert.Equal(BaseUtils.ConvertToString(message), line);
            Assert.Contains(beanData, line);
        }
    }

    [Fact]
    public void A_message_beyond_the_log_bound_is_logged_cut_at_the_bound()
    {
        var filler = new string('p', 3 * BasePipeManager.MaxLogFormLength);
        var message = new PipeMessage("send_to_lobby", null, new Dictionary<string, object?> { ["data"] = filler }, null);

        var line = BasePipeManager.FormatForLog(message);

        Assert.Equal(BaseUtils.ConvertToString(message)[..BasePipeManager.MaxLogFormLength] +
                     "...(cut at " + BasePipeManager.MaxLogFormLength + " characters)", line);
    }

    [Fact]
    public void A_large_payload_that_crossed_a_named_pipe_is_still_logged_by_length()
    {
        var formatter = new CustomJsonFormatter();
        var sent = new PipeMessage(PipeConstant.ExtensionEvent, null, new Dictionary<string, object?>
        {
            [PipeConstant.CmdBean] = new CmdBean("tournamentlobby.winner_list", new string('w', 1000), "t-2", null),
        }, null);
        var received = formatter.Deserialize<PipeMessage>(formatter.Serialize(sent));

        Assert.Equal("extension_event cmd=tournamentlobby.winner_list room=t-2 dataLength=1000",
            BasePipeManager.FormatForLog(received));
    }

    [Fact]
    public void A_large_payload_command_without_data_logs_length_zero()
    {
        var message = new PipeMessage(PipeConstant.ExtensionEvent, null, new Dictionary<string, object?>
        {
            [PipeConstant.CmdBean] = new CmdBean("tournamentlobby.rank_list", null, "t-3", null),
        }, null);

        Assert.EndsWith("dataLength=0", BasePipeManager.FormatForLog(message));
    }

    [Fact]
    public void Formatter_writes_plain_utf8_without_byte_order_mark_and_skips_reference_loops()
    {
        var loop = new Dictionary<string, object?>();
        loop["self"] = loop;
        loop["name"] = "Zoë";
        var message = new PipeMessage("e", null, loop, null);

        var bytes = new CustomJsonFormatter().Serialize(message);

        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal("{\"EventName\":\"e\",\"RequestId\":null,\"Data\":{\"name\":\"Zoë\"}}", Encoding.UTF8.GetString(bytes));
    }

    [Theory]
    [InlineData("null")]
    [InlineData("{\"EventName\":")]
    public void Formatter_rejects_null_and_malformed_payloads(string json)
    {
        var formatter = new CustomJsonFormatter();

        Assert.ThrowsAny<Exception>(() => formatter.Deserialize<PipeMessage>(Encoding.UTF8.GetBytes(json)));
    }
}
