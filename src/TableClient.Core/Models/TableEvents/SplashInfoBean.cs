using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>One player's share of a splash.</summary>
public class SplashInfoBean
{
    public int playerId { get; set; }
    public int seatId { get; set; }
    public double sharedBonusAmount { get; set; }
}
