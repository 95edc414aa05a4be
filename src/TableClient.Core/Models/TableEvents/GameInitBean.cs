using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The hand that is running when the user joins.</summary>
public class GameInitBean : BaseBean
{
    public bool isActive { get; set; }
    /// <summary>The table's numeric id (held as a double so that ids above 2^24 keep every digit).</summary>
    public double tableId { get; set; }
    public int dealerSeatId { get; set; } = -1;
    public double gameId { get; set; }
    public int whoseTurnSeatId { get; set; }
    public int smallBlindSeatId { get; set; }
    public int bigBlindSeatId { get; set; }
    public DealerCards? dealerCards { get; set; }
    public DealerCards? dealerCardsRit { get; set; }
    public DealerCards? dealerCardsDoubleBoard { get; set; }
    public string? timestamp { get; set; }
    public float? bigBlind { get; set; }
    public float? smallBlind { get; set; }
    public float? ante { get; set; }

    /// <summary>The table id as text, as the table reports it in its recently-played record.</summary>
    public string GetTableIdText() => tableId.ToString("R", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A dealer seat of 0 or less shows no dealer button.</summary>
    public bool HasDealerButton() => dealerSeatId > 0;

    /// <summary>The dealer seat as a seat-view index (counting from 0); -1 when no button is shown.</summary>
    public int GetDealerSeatIndex() => HasDealerButton() ? dealerSeatId - 1 : -1;

    /// <summary>The board of the snapshot as a board event, without a third run.</summary>
    public DealerCardsBean ToDealerCardsBean() => new()
    {
        RoomName = RoomName,
        gameHandId = gameHandId,
        initTimeStamp = initTimeStamp,
        dealerCards = dealerCards,
        dealerCardsRit = dealerCardsRit,
        dealerCardsDoubleBoard = dealerCardsDoubleBoard,
    };
}
