namespace TableClient.Core.Config;

/// <summary>How a table configuration from the host is completed from the one it replaces.</summary>
public static class GameTableConfigMerge
{
    /// <summary>
    /// Gives <paramref name="incoming"/> each of the highlight, hand-detail, sharing-message, theme-catalogue and
    /// web-games members that it lacks and <paramref name="current"/> has. Nothing else is taken.
    /// </summary>
    public static void InheritMissing(GameTableConfig incoming, GameTableConfig? current)
    {
        ArgumentNullException.ThrowIfNull(incoming);
        if (current == null) return;
        incoming.HighlightCardsConfig ??= current.HighlightCardsConfig;
        incoming.HandDetails ??= current.HandDetails;
        incoming.ShortDeckHandDetailsOverrides ??= current.ShortDeckHandDetailsOverrides;
        incoming.WinnerPopupSharingMessages ??= current.WinnerPopupSharingMessages;
        incoming.TableThemeConfig ??= current.TableThemeConfig;
        incoming.RaraGamesConfig ??= current.RaraGamesConfig;
    }
}
