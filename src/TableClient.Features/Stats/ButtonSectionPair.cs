using Engine.Widgets;

namespace TableClient.Features.Stats;

/// <summary>A help button of the player panel and the key of the definition it shows.</summary>
public sealed record ButtonSectionPair(Button? button, string? sectionName);
