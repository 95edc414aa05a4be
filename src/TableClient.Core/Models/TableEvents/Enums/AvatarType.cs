#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>Kind of a player's avatar.</summary>
public enum AvatarType
{
    internalAvatar = 0,
    externalAvatar = 1,
}
