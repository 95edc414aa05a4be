using Models;
using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>The user's hole cards of a new hand.</summary>
public class HoleCardsBean : BaseBean
{
    public List<Card>? holeCards { get; set; }
}
