using StandInServer.Dealing;
using StandInServer.Host;

namespace StandInServer.Tests;

public class HostOptionsTests
{
    [Fact]
    public void Reads_port_rooms_bots_game_and_seed()
    {
        var o = HostOptions.Parse(["--port", "9933", "--rooms=A,B,A", "--bots", "2", "--game", "plo6", "--seed", "7"]);

        Assert.Equal((9933, 2, 7), (o.Port, o.Bots, o.Seed));
        Assert.Equal(["A", "B"], o.Rooms);
        Assert.Equal(PokerVariant.Omaha6, o.Game);
        Assert.Equal(["Table-1"], HostOptions.Parse([]).Rooms);
        Assert.True(HostOptions.Parse([]).Chat);
        Assert.False(HostOptions.Parse(["--chat", "off"]).Chat);
        Assert.Null(HostOptions.Parse([]).DealScriptPath);
        Assert.Equal("hands.handscript.jsonl", HostOptions.Parse(["--deal-script", "hands.handscript.jsonl"]).DealScriptPath);
        Assert.Null(HostOptions.Parse([]).StatePath);
        Assert.Equal("/tmp/t/tables.json", HostOptions.Parse(["--state", "/tmp/t/tables.json"]).StatePath);
        Assert.Null(HostOptions.Parse([]).BotThink);
        Assert.Equal(TimeSpan.FromMilliseconds(300), HostOptions.Parse(["--bot-think=300"]).BotThink);
    }

    [Fact]
    public void A_server_on_a_port_of_its_choosing_keeps_its_tables_in_the_ports_own_file_unless_told_off()
    {
        var kept = HostOptions.Parse(["--port", "9941"]);
        Assert.True(kept.StateIsDefault);
        Assert.Equal(HostOptions.DefaultStatePath(9941), kept.StatePath);
        Assert.EndsWith(Path.Combine("stand-in-server", "tables-9941.json"), kept.StatePath, StringComparison.Ordinal);

        Assert.Null(HostOptions.Parse(["--port", "9941", "--state", "off"]).StatePath);
        Assert.Null(HostOptions.Parse(["--port", "0"]).StatePath);
        var named = HostOptions.Parse(["--port", "9941", "--state", "/tmp/t/tables.json"]);
        Assert.Equal(("/tmp/t/tables.json", false), (named.StatePath, named.StateIsDefault));
    }

    [Theory]
    [InlineData("--port", "70000")]
    [InlineData("--bots", "12")]
    [InlineData("--game", "stud")]
    [InlineData("--rooms", ",")]
    [InlineData("--colour", "red")]
    [InlineData("--chat", "maybe")]
    [InlineData("--deal-script", "")]
    [InlineData("--state", "")]
    [InlineData("--bot-think", "soon")]
    [InlineData("--bot-think", "90000")]
    public void Refuses_what_it_cannot_use(string name, string value) =>
        Assert.Throws<ArgumentException>(() => HostOptions.Parse([name, value]));
}
