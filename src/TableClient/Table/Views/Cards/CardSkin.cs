namespace TableClient.Table.Views.Cards;

/// <summary>A card skin of the older board component.</summary>
public enum CardSkin
{
    SKIN_1 = 0,
    SKIN_2 = 1,
    SKIN_3 = 2,
    SKIN_4 = 3,
}
