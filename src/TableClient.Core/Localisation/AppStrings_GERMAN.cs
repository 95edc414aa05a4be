namespace TableClient.Core.Localisation;

/// <summary>The built-in texts of German.</summary>
public static class AppStrings_GERMAN
{
    public static readonly StringTable Data = LocalisationData.Map[Language.GERMAN];
}
