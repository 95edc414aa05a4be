/*
 * Carries a tournament's winners as plain settable data without any logic; the list is null until
 * something assigns it, so a reader must handle null as well as empty.
 */
using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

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
