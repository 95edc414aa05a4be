using Desktop;

namespace EndToEnd.Tests.Executable;

public sealed class DevToolLaunchOptionsTests
{
    [Fact]
    public void Reads_the_developer_tools_options()
    {
        var options = LaunchOptions.Parse(["--dev-settings", "dev.json", "--dev", "FindComp", "--dev=ShowPlayers",
            "--record-hands", "hands", "--replay", "six-seat.handscript.jsonl", "--hand", "3", "--host-log", "logs/main.log"]);

        Assert.Equal("dev.json", options.DevSettingsPath);
        Assert.Equal(["FindComp", "ShowPlayers"], options.DevCommands);
        Assert.Equal("hands", options.RecordHandsFolder);
        Assert.Equal(("six-seat.handscript.jsonl", 3), (options.ReplayPath, options.ReplayHand));
        Assert.Equal("logs/main.log", options.HostLogPath);
        Assert.Null(LaunchOptions.Parse([]).HostLogPath);
    }

    [Theory]
    [InlineData(new[] { "--hand", "2" }, "--hand needs --replay FILE")]
    [InlineData(new[] { "--replay", "x", "--hand", "0" }, "above 0")]
    [InlineData(new[] { "--dev", "Find Comp" }, "without spaces")]
    [InlineData(new[] { "--record-hands" }, "needs a value")]
    [InlineData(new[] { "--host-log" }, "needs a value")]
    public void Refuses_bad_developer_tools_options(string[] args, string message) =>
        Assert.Contains(message, Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(args)).Message);
}
