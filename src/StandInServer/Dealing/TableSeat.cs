namespace StandInServer.Dealing;

/// <summary>A seat of a table: who sits there, the stack, and the player's part in the running hand.</summary>
public sealed class TableSeat
{
    internal TableSeat(int number) => Number = number;

    /// <summary>1 to the table's size.</summary>
    public int Number { get; }

    public string? PlayerName { get; internal set; }
    public bool IsBot { get; internal set; }
    public bool IsEmpty => PlayerName == null;
    public long Stack { get; internal set; }

    /// <summary>Out of the game until the player comes back.</summary>
    public bool SittingOut { get; internal set; }

    /// <summary>Sits out when the running hand ends.</summary>
    public bool SitOutNextHand { get; internal set; }

    /// <summary>New at the table or back from sitting out: dealt in when the big blind reaches the seat.</summary>
    public bool WaitingForBigBlind { get; internal set; }

    public bool Disconnected { get; internal set; }
    public bool LeaveAfterHand { get; internal set; }

    /// <summary>Chips bought at the table and not yet added (a top-up during a hand lands after it).</summary>
    public long PendingTopUp { get; internal set; }

    // ---- the running hand ----
    public bool InHand { get; internal set; }
    public bool Folded { get; internal set; }
    public bool AllIn => InHand && !Folded && Stack == 0;
    public int[] Hole { get; internal set; } = [];
    public long RoundBet { get; internal set; }
    public long TotalBet { get; internal set; }
    internal bool HasActed { get; set; }
    internal long BetLevelAtAction { get; set; }

    /// <summary>The caption of the seat's last action in this hand ("Call", "Raise", "Fold" ...), or null.</summary>
    public string? LastAction { get; internal set; }

    public bool CanAct => InHand && !Folded && Stack > 0;

    internal void ClearHand()
    {
        InHand = false;
        Folded = false;
        Hole = [];
        RoundBet = 0;
        TotalBet = 0;
        HasActed = false;
        BetLevelAtAction = 0;
        LastAction = null;
    }

    internal void Clear()
    {
        ClearHand();
        PlayerName = null;
        IsBot = false;
        Stack = 0;
        SittingOut = false;
        SitOutNextHand = false;
        WaitingForBigBlind = false;
        Disconnected = false;
        LeaveAfterHand = false;
        PendingTopUp = 0;
    }
}
