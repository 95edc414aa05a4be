namespace TableClient.Core.Localisation;

/// <summary>The built-in texts of Vietnamese.</summary>
public static class AppStrings_VIETNAMESE
{
    public static readonly StringTable Data = LocalisationData.Map[Language.VIETNAMESE];
}
