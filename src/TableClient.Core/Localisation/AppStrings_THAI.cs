namespace TableClient.Core.Localisation;

/// <summary>The built-in texts of Thai.</summary>
public static class AppStrings_THAI
{
    public static readonly StringTable Data = LocalisationData.Map[Language.THAI];
}
