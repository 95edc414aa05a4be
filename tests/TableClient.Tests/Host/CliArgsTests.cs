/*
 * Checks how CliArgs turns name=value launch arguments into typed settings, and what its readers
 * give when an argument is absent or unreadable. A test first replaces the static ArgsSource
 * through Use, then calls the readers, which work from that list alone. Because the source is
 * static, Dispose resets it before closing the client root, so one test's arguments don't reach
 * the next.
 */
using TableClient.Core.Config;
using TableClient.Core.Host;
using TableClient.Core.Services;
using TableClient.Host;

namespace TableClient.Tests.Host;

public sealed class CliArgsTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    public void Dispose()
    {
        CliArgs.Reset();
        root.Dispose();
    }

    private static void Use(params string[] args) => CliArgs.ArgsSource = () => args;

    [Fact]
    public void Without_arguments_every_reader_gives_its_default()
    {
        Use();
        Assert.Equal(AppEnvironment.prod, CliArgs.GetAppEnvironment());
        Assert.Equal("", CliArgs.GetThemeParams());
        Assert.Equal(2, CliArgs.GetTableSizeParams());
        Assert.Equal(0, CliArgs.GetLobbyIdParams());
        Assert.False(CliArgs.IsSuspectedFraud());
        Assert.Null(CliArgs.GetBuildName());
        var connection = CliArgs.GetConnectionParams("127.0.0.1:1", "room");
        Assert.Equal(("127.0.0.1:1", "room"), (connection.Address, connection.RoomName));
        Assert.Null(CliArgs.GetBuildName());
    }

    /// <summary>
    /// The name must match whole, so xmode=test does not count as a mode. A number outside the two
    /// known ones, such as 7, falls back to prod just like an unknown word.
    /// </summary>
    [Theory]
    [InlineData("mode=test", AppEnvironment.test)]
    [InlineData("mode=0", AppEnvironment.test)]
    [InlineData("mode=1", AppEnvironment.prod)]
    [InlineData("mode=staging", AppEnvironment.prod)]
    [InlineData("mode=7", AppEnvironment.prod)]
    [InlineData("xmode=test", AppEnvironment.prod)]
    public void The_mode_names_an_environment_by_name_or_number(string arg, AppEnvironment expected)
    {
        Use(arg);
        Assert.Equal(expected, CliArgs.GetAppEnvironment());
    }

    /// <summary>
    /// Absent and unreadable differ: with no argument the size is 2, but text that is not a whole
    /// number gives 0. A repeated name takes its last value, and a second equals sign ends the
    /// value, so tableSize=6=7 reads as 6.
    /// </summary>
    [Theory]
    [InlineData(new[] { "tableSize=9" }, 9)]
    [InlineData(new[] { "tableSize=nine" }, 0)]
    [InlineData(new[] { "tableSize=" }, 0)]
    [InlineData(new[] { "tableSize=6", "tableSize=9" }, 9)]
    [InlineData(new[] { "tableSize=6=7" }, 6)]
    public void Table_size_reads_a_whole_number_and_gives_0_for_anything_else(string[] args, int expected)
    {
        Use(args);
        Assert.Equal(expected, CliArgs.GetTableSizeParams());
    }

    [Theory]
    [InlineData("isSuspectedFraud=TRUE", true)]
    [InlineData("isSuspectedFraud=false", false)]
    [InlineData("isSuspectedFraud=maybe", false)]
    public void Suspected_fraud_reads_true_or_false_in_any_case(string arg, bool expected)
    {
        Use(arg);
        Assert.Equal(expected, CliArgs.IsSuspectedFraud());
    }

    [Fact]
    public void The_last_server_address_wins_and_the_build_name_is_recorded_on_the_way()
    {
        Use("serverIp=a", "roomName=r1", "buildName=nightly", "serverIp=b", "theme=felt=green");
        // The build name stays null until GetConnectionParams has gone through the arguments, so
        // the order of these calls matters.
        Assert.Null(CliArgs.GetBuildName());
        var connection = CliArgs.GetConnectionParams("x", "y");
        Assert.Equal(("b", "r1"), (connection.Address, connection.RoomName));
        Assert.Equal("nightly", CliArgs.GetBuildName());
        Assert.Equal("felt", CliArgs.GetThemeParams());
        Assert.Equal(0, CliArgs.GetLobbyIdParams());
    }
}
