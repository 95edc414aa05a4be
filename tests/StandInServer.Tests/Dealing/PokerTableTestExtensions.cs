using StandInServer.Dealing;

namespace StandInServer.Tests.Dealing;

internal static class PokerTableTestExtensions
{
    /// <summary>The result of the hand that just ended (the table's observer must be a recorder that keeps it).</summary>
    public static HandResult Result(this PokerTable table)
    {
        Assert.False(table.HandRunning);
        var field = table.Observer.GetType().GetField("Result");
        return (HandResult)field!.GetValue(table.Observer)!;
    }
}
