namespace TableClient.Table.Views.Seats;

/// <summary>The server's timer name to a timer type (exact, case-sensitive).</summary>
public static class TimerTypeMapping
{
    public static TimerType Parse(string? timerName) => timerName switch
    {
        "extraTimer" => TimerType.Extra,
        "disconnectionTimer" => TimerType.Disconnection,
        "sitoutTimer" => TimerType.SitOut,
        _ => TimerType.PlayerHand,
    };
}
