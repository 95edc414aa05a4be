#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>Round names used in pot and round messages.</summary>
public static class RoundName
{
    public const string Ante = "ANTE";
}
