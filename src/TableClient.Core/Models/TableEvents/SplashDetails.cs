using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>Splash-the-pot figures of a hand or of one player.</summary>
public class SplashDetails
{
    public double splash_drop_amount { get; set; }
    public int splash_collection_amount { get; set; }
    public bool? is_splash_drop { get; set; }
    public bool is_splash_illusion { get; set; }
    public bool is_mega_splash { get; set; }
    public double non_splash_win_amount { get; set; }
    public double splash_shared_amount { get; set; }
    public int no_users_receiving_shared_bonus { get; set; }
    public double splash_contested_amount { get; set; }
    public double splash_shared_bonus_amount { get; set; }

    /// <summary>A splash hand: something was dropped into the pot.</summary>
    public bool IsSplashHand() => splash_drop_amount > 0;

    /// <summary>The shared-bonus line needs both a shared amount and players who received it.</summary>
    public bool ShowsSharedBonus() => splash_shared_amount > 0 && no_users_receiving_shared_bonus > 0;
}
