namespace TableClient.Features.Tournaments.Table;

/// <summary>One button of the tournament modal: its label and what a tap does.</summary>
public sealed record ModalButtonParams(string Label, Action? OnClick);
