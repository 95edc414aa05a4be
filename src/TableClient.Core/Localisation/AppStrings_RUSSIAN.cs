namespace TableClient.Core.Localisation;

/// <summary>The built-in texts of Russian.</summary>
public static class AppStrings_RUSSIAN
{
    public static readonly StringTable Data = LocalisationData.Map[Language.RUSSIAN];
}
