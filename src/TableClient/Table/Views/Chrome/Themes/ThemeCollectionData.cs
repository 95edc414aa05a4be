namespace TableClient.Table.Views.Chrome.Themes;

/// <summary>One theme type of the collection: its asset and the id of its default theme.</summary>
public sealed class ThemeCollectionData
{
    public ThemeType themeType;
    public AThemeSO? themeSO;
    public string defaultThemeName = "";

    public ThemeType ThemeType => themeType;
    public AThemeSO? AThemeSO => themeSO;
    public string DefaultThemeName => defaultThemeName;
}
