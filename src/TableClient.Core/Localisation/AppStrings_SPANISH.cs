namespace TableClient.Core.Localisation;

/// <summary>The built-in texts of Spanish.</summary>
public static class AppStrings_SPANISH
{
    public static readonly StringTable Data = LocalisationData.Map[Language.SPANISH];
}
