using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The coming hand is a bomb pot.</summary>
public class BombThePotBean : BaseBean
{
    public double? ante { get; set; }
    public bool isBombpotHand { get; set; }
    public int? totalHandCount { get; set; }
    public int? currentHandNumber { get; set; }
    public bool bombpotInducesDoubleBoard { get; set; }

    /// <summary>The ante the dealer chat shows: ante (in big blinds) times the big blind when both are above 0; else null.</summary>
    public double? GetAnteAmount(double bigBlind) => (ante ?? 0) > 0 && bigBlind > 0 ? ante!.Value * bigBlind : null;
}
