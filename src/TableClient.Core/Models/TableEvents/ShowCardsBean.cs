using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>A player shows some or all of his hole cards.</summary>
public class ShowCardsBean : BaseBean
{
    public int seatId { get; set; }
    public List<int>? showCardsList { get; set; }
    public List<ShowCardIndexMap>? showCardIndexMap { get; set; }
}
