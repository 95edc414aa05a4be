namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The line the window draws on the felt until the table's page is drawn: the table's opening (its steps, the server
/// events counted) is a developer's reading, told there only with the debug logs; a player reads no English line of it.
/// </summary>
public sealed class TableLineLoopbackTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_tables_opening_is_told_on_the_felt_only_with_the_debug_logs(bool debugLogs)
    {
        string[] args = ["--user", "ida", "--bots", "0", "--language", "ja"];
        await using var kit = LoopbackKit.Start(debugLogs ? [.. args, "--debug-logs"] : args);
        var root = kit.Root;
        kit.Host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") is { TableInitialised: true }, () => "the table");
        var lines = kit.TableLines.ToList();

        Assert.NotEmpty(lines);
        if (debugLogs) Assert.Contains(lines, l => l.Contains("server event(s), last", StringComparison.Ordinal));
        else Assert.All(lines, l => Assert.Equal(string.Empty, l));
    }
}
