/*
 * Holds prizes as flat rows, one per place. The list and a row's amount can be null, while rank,
 * prizePercent and coinTypeId read 0 when not set.
 */
using Models;
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>A tournament's prizes by place.</summary>
public class TourneyPrizeListBean : BaseBean
{
    public List<TourneyPrizeListBean.Prize>? prizeList { get; set; }

    /// <summary>One paid place.</summary>
    public class Prize
    {
        public int rank { get; set; }
        public decimal prizePercent { get; set; }
        public decimal? amount { get; set; }
        public int coinTypeId { get; set; }
    }
}
