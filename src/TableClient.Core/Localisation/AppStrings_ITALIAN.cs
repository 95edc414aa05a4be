namespace TableClient.Core.Localisation;

/// <summary>The built-in texts of Italian.</summary>
public static class AppStrings_ITALIAN
{
    public static readonly StringTable Data = LocalisationData.Map[Language.ITALIAN];
}
