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
