using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The user's hole cards of a new hand.</summary>
public class HoleCardsBean : BaseBean
{
    public List<Card>? holeCards { get; set; }
}
