namespace TableClient.Features.DevTools;

/// <summary>
/// What a reproduction suite reads off one seat's hole cards: the seat's name ("&lt;no player&gt;" without a player
/// view), whether the seat has a hole-card holder and whether it is active in the hierarchy, the holder's image
/// elements (inactive children included), the seat's showdown flag and the holder's layout snapshot.
/// </summary>
public sealed record SeatCardReading(
    string Name,
    bool HasHolder,
    bool HolderActive,
    IReadOnlyList<CardImageReading> Images,
    bool ShowdownFlag,
    string Snapshot)
{
    /// <summary>The holder is missing or not active in the hierarchy: the deal never reached the seat.</summary>
    public bool HolderMissingOrInactive => !HasHolder || !HolderActive;

    /// <summary>At least one image of the holder is drawn.</summary>
    public bool HasVisibleImage => HasHolder && Images.Any(image => image.IsVisible);
}
