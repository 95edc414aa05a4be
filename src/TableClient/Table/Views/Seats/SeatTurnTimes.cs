namespace TableClient.Table.Views.Seats;

/// <summary>The table's full lengths of each kind of turn timer, in seconds.</summary>
public sealed record SeatTurnTimes(float PlayerHandTime, float ExtraTime, float DisconnectTime, float SitOutTime)
{
    public static readonly SeatTurnTimes None = new(0, 0, 0, 0);

    public float TotalFor(TimerType type) => type switch
    {
        TimerType.Extra => ExtraTime,
        TimerType.Disconnection => DisconnectTime,
        TimerType.SitOut => SitOutTime,
        _ => PlayerHandTime,
    };
}
