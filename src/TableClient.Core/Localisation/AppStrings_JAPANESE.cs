namespace TableClient.Core.Localisation;

/// <summary>The built-in texts of Japanese.</summary>
public static class AppStrings_JAPANESE
{
    public static readonly StringTable Data = LocalisationData.Map[Language.JAPANESE];
}
