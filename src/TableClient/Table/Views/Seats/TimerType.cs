namespace TableClient.Table.Views.Seats;

/// <summary>The kinds of turn timer.</summary>
public enum TimerType
{
    PlayerHand = 0,
    Extra = 1,
    Disconnection = 2,
    SitOut = 3,
}
