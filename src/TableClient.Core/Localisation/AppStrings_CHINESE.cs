namespace TableClient.Core.Localisation;

/// <summary>The built-in texts of Chinese.</summary>
public static class AppStrings_CHINESE
{
    public static readonly StringTable Data = LocalisationData.Map[Language.CHINESE];
}
