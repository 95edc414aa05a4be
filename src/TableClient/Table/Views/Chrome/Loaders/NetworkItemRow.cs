namespace TableClient.Table.Views.Chrome.Loaders;

/// <summary>One band row of the latency modal: its label in capitals and its range texts.</summary>
public sealed record NetworkItemRow(string StatusText, string MinText, string MaxText);
