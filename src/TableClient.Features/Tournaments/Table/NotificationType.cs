namespace TableClient.Features.Tournaments.Table;

/// <summary>The kind of a tournament notification capsule.</summary>
public enum NotificationType
{
    None = 0,
    InTheMoney = 1,
    PayJump = 2,
    ChipLeaderUpdate = 3,
    StarPlayerRegistration = 4,
    RankUp = 5,
    RankDown = 6,
    ITMPlaces = 7,
    LateRegistration = 8,
    SpecialBountyAlert = 9,
}
