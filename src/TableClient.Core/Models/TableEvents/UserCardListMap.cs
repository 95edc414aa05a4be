using TableEvents.Enums;

namespace TableEvents.Model;

/// <summary>One player's revealed hole cards.</summary>
public class UserCardListMap
{
    public int seatId { get; set; }
    public List<Card>? cards { get; set; }
}
