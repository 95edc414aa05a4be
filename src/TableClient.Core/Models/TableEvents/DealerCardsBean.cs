using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The board so far, for up to three runs and a second board.</summary>
public class DealerCardsBean : BaseBean
{
    public DealerCards? dealerCards { get; set; }
    public DealerCards? dealerCardsRit { get; set; }
    public DealerCards? dealerCardsDoubleBoard { get; set; }
    public DealerCards? dealerCardsRit2 { get; set; }

    /// <summary>A double-board hand: the second board holds cards.</summary>
    public bool IsDoubleBoard() => dealerCardsDoubleBoard?.HasCards() == true;

    /// <summary>A hand run three times: the third run holds cards.</summary>
    public bool HasThirdRun() => dealerCardsRit2?.HasCards() == true;
}
