using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>A player shows some or all of his hole cards.</summary>
public class ShowCardsBean : BaseBean
{
    public int seatId { get; set; }
    public List<int>? showCardsList { get; set; }
    public List<ShowCardIndexMap>? showCardIndexMap { get; set; }
}
