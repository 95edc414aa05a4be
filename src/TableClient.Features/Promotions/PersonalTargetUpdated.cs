namespace TableClient.Features.Promotions;

/// <summary>A table's personal target changed: new details, or a progress push.</summary>
public readonly record struct PersonalTargetUpdated(string? RoomName, bool IsProgressUpdate);
