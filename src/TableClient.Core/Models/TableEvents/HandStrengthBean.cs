using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The user's best hand now, for the hand-strength meter.</summary>
public class HandStrengthBean : BaseBean
{
    public HandStrengthBean.UserBestHand? userBestHand { get; set; }
    public HandStrengthBean.UserBestHand? userBestHandDoubleBoard { get; set; }

    /// <summary>The user's best hand on one board.</summary>
    public class UserBestHand
    {
        public string? handRank { get; set; }
        public List<Card>? bestHandCards { get; set; }
    }
}
