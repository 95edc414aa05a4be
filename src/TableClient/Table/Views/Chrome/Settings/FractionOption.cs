namespace TableClient.Table.Views.Chrome.Settings;

/// <summary>A pot-fraction preset: the stored value ("1/3") and what its button shows ("1/3", "Pot").</summary>
public sealed record FractionOption(string Value, string Label);
