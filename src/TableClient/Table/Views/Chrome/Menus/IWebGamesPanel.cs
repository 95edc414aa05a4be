using TableClient.Core.Config;

namespace TableClient.Table.Views.Chrome.Menus;

/// <summary>The side menu's web-games box, as the menu holds it: its section of the configuration, its refresh, its two presses.</summary>
public interface IWebGamesPanel
{
    /// <summary>The web-games section in force, or none (the box hides).</summary>
    Func<RaraGamesConfig?> Config { get; set; }

    /// <summary>A game was opened from the box.</summary>
    event Action? OnGameOpened;

    /// <summary>"View All" was pressed.</summary>
    event Action? OnViewAllOpened;

    /// <summary>Shows the box's games from the configuration in force.</summary>
    void Refresh();
}
