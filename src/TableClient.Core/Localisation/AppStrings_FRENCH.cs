namespace TableClient.Core.Localisation;

/// <summary>The built-in texts of French.</summary>
public static class AppStrings_FRENCH
{
    public static readonly StringTable Data = LocalisationData.Map[Language.FRENCH];
}
