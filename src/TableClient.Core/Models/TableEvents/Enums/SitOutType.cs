#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>Why the user was sat out.</summary>
public enum SitOutType
{
    AutoSitOut = 7,
}
