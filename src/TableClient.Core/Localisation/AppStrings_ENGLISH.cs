namespace TableClient.Core.Localisation;

/// <summary>The built-in texts of English.</summary>
public static class AppStrings_ENGLISH
{
    public static readonly StringTable Data = LocalisationData.Map[Language.ENGLISH];
}
