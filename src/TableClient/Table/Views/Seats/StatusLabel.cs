namespace TableClient.Table.Views.Seats;

/// <summary>The status label a seat shows; a label's text is its name.</summary>
public enum StatusLabel
{
    None = 0,
    SB = 1,
    BB = 2,
    Call = 3,
    Fold = 4,
    Straddle = 5,
    AllIn = 6,
    Check = 7,
    Raise = 8,
    Muck = 9,
    WaitingForBlinds = 10,
    WaitingForReBuy = 11,
    ExtraTime = 12,
    Disconnected = 13,
    Sitout = 14,
    Ante = 15,
    Bet = 16,
    Pot = 17,
    BTB = 18,
}
