using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>A tournament winner list.</summary>
public class TournamentWinnerInfoBean : BaseBean
{
    public List<TournamentWinnerInfoBean.TournamentWinner>? winnerList { get; set; }

    /// <summary>One winner.</summary>
    public class TournamentWinner
    {
        public float prize { get; set; }
        public int rank { get; set; }
        public string? name { get; set; }
        public int playerId { get; set; }
    }
}
