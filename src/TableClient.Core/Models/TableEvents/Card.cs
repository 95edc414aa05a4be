#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Model;

/// <summary>A card as the servers name it: a suit word and a rank word or number.</summary>
public class Card
{
    public string? suit { get; set; }
    public string? value { get; set; }

    public Card()
    {
    }

    public Card(string? value, string? suit)
    {
        this.value = value;
        this.suit = suit;
    }

    /// <summary>Same card when both texts are equal.</summary>
    public bool IsSameCard(Card? other) =>
        other is not null && string.Equals(suit, other.suit, StringComparison.Ordinal)
                          && string.Equals(value, other.value, StringComparison.Ordinal);
}
