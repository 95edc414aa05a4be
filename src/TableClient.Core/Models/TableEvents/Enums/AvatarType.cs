namespace TableEvents.Enums;

/// <summary>Kind of a player's avatar.</summary>
public enum AvatarType
{
    internalAvatar = 0,
    externalAvatar = 1,
}
