namespace TableClient.Table.Views.Actions;

/// <summary>The texts the presets show in the user's language: the all-in text, the pot text and the maximum text.</summary>
public sealed record PresetTexts(string AllIn, string Pot, string Max)
{
    public static readonly PresetTexts English = new("All-In", "Pot", "Max");
}
