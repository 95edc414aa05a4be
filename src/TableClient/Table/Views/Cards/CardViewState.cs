namespace TableClient.Table.Views.Cards;

/// <summary>Whether a seat's hand shows faces or backs.</summary>
public enum CardViewState
{
    Back = 0,
    Front = 1,
}
