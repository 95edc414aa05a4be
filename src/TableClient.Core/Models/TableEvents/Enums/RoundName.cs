namespace TableEvents.Enums;

/// <summary>Round names used in pot and round messages.</summary>
public static class RoundName
{
    public const string Ante = "ANTE";
}
