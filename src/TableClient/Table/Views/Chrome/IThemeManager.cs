using Engine.Ui;

namespace TableClient.Table.Views.Chrome;

/// <summary>The store of table, card and background themes.</summary>
public interface IThemeManager
{
    event Action<Func<string, Sprite?>>? OnCardFrontUpdate;
    void LoadAsync();
    void UpdateTheme(ThemeType themeType, string? id);
}
