namespace TableClient.Features.Promotions;

/// <summary>The one nudge a table shows next, with the progress its texts need.</summary>
public record struct PersonalTargetNudge(PersonalTargetNudgeKind Kind, PtProgressResult Progress, string? ExpiryText);
