namespace TableClient.Table.Views.Seats;

/// <summary>The table state that picks the override layers of a seat's entity positions.</summary>
public struct EntityPositionState
{
    /// <summary>Boards dealt: 0 one board, 1 two boards, 2 three boards.</summary>
    public int BoardCase;

    /// <summary>The pot area shows its seven-pot layout.</summary>
    public bool IsSevenPotLayout;

    /// <summary>The seat in question holds the dealer button.</summary>
    public bool HasDealerIcon;

    /// <summary>Splash-the-pot positions are in force.</summary>
    public bool IsSplashActive;
}
