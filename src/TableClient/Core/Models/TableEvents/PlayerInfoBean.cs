/*
 * Carries the user's hand and extra time as plain settable data, without validation.
 */
using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The user's own time bank and hand.</summary>
public class PlayerInfoBean : BaseBean
{
    /// <summary>
    /// Stays -1 until assigned, so an unset value differs from a real zero.
    /// </summary>
    public int extraHandTime { get; set; } = -1;
    public int extraTimePreflop { get; set; } = -1;
    public List<Card>? playerCards { get; set; }
    public string? handRank { get; set; }
    public string? handInfo { get; set; }
    public HandStrengthBean.UserBestHand? userBestHand { get; set; }
    public HandStrengthBean.UserBestHand? userBestHandDoubleBoard { get; set; }
}
