/*
 * Whole-number counters and totals without logic; each starts at 0, so an unset value looks like a
 * real zero, and a ratio of two needs a cast and a check for a zero divisor.
 */
using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>A player's statistics.</summary>
public class UserStatisticsBean : BaseBean
{
    public int playedHands { get; set; }
    public int wonHands { get; set; }
    public int profit { get; set; }
    public int showDown { get; set; }
    public int noShowDown { get; set; }
    public int flopSeen { get; set; }
    public int flopSeenOnSB { get; set; }
    public int flopSeenOnBB { get; set; }
    public int flopSeenOther { get; set; }
    public int totalBuyin { get; set; }
}
