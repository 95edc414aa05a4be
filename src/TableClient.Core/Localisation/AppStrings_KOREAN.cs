namespace TableClient.Core.Localisation;

/// <summary>The built-in texts of Korean.</summary>
public static class AppStrings_KOREAN
{
    public static readonly StringTable Data = LocalisationData.Map[Language.KOREAN];
}
