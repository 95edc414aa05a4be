namespace TableClient.Table.Views.Cards;

/// <summary>How a card answers a highlight call.</summary>
public enum CardHighlightType
{
    /// <summary>The frame around the user's best five cards.</summary>
    Border = 0,

    /// <summary>Winning cards stay white, every other face-up card is tinted.</summary>
    GreyOut = 1,
}
