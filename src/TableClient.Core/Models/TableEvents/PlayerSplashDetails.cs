/*
 * Stores three splash amounts without relating them.
 */
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>A per-player splash record.</summary>
public class PlayerSplashDetails
{
    public double splash_drop_amount { get; set; }
    /// <summary>
    /// An int, unlike the two doubles beside it, so it cannot hold a fraction.
    /// </summary>
    public int splash_collection_amount { get; set; }
    public double non_splash_win_amount { get; set; }
}
