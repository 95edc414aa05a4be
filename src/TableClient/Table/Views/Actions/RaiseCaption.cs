namespace TableClient.Table.Views.Actions;

/// <summary>The caption of a raise button.</summary>
public enum RaiseCaption
{
    Raise,
    Bet,
    AllIn,
}
