using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>A per-player splash record.</summary>
public class PlayerSplashDetails
{
    public double splash_drop_amount { get; set; }
    public int splash_collection_amount { get; set; }
    public double non_splash_win_amount { get; set; }
}
