namespace TableEvents.Enums;

/// <summary>Why the user was sat out.</summary>
public enum SitOutType
{
    AutoSitOut = 7,
}
