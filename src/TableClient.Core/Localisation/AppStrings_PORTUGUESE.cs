namespace TableClient.Core.Localisation;

/// <summary>The built-in texts of Portuguese.</summary>
public static class AppStrings_PORTUGUESE
{
    public static readonly StringTable Data = LocalisationData.Map[Language.PORTUGUESE];
}
