using Models;
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>A tournament's ranking.</summary>
public class TourneyRankListBean : BaseBean
{
    public List<TourneyRankListBean.RankEntry>? rankList { get; set; }

    /// <summary>One player's standing.</summary>
    public class RankEntry
    {
        public int rank { get; set; }
        public decimal chips { get; set; }
        public string? playerName { get; set; }
        public string? location { get; set; }
        public decimal bounty { get; set; }
        public string? tableId { get; set; }
        public long? userId { get; set; }
        public int? instanceNumber { get; set; }

        /// <summary>An entry number above 1 is a re-entry.</summary>
        public bool IsReEntry() => instanceNumber is > 1;

        /// <summary>An entry with no chips is no longer playing.</summary>
        public bool IsStillPlaying() => chips != 0;
    }
}
