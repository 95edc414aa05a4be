namespace TableClient.Table.Views.Cards;

/// <summary>The hand-rankings prompt beside the hand-strength meter.</summary>
public interface IHandStrengthMeterPrompt
{
    void ResetHighlight();
}
