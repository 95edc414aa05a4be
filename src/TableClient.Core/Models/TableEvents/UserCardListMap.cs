/*
 * Ties a seat number to its cards; the list is null until assigned, which differs from empty.
 */
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>One player's revealed hole cards.</summary>
public class UserCardListMap
{
    public int seatId { get; set; }
    public List<Card>? cards { get; set; }
}
