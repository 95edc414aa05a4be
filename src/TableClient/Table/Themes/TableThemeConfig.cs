using TableClient.Core.Util;
using HostTable = TableClient.Core.Models.Host.Table;

namespace TableClient.Table.Themes;

/// <summary>Maps the host's theme records and image types onto the address scheme.</summary>
public static class TableThemeConfig
{
    private const string BackgroundPath = "/backgrounds/background-";
    private const string DeskPath = "/desks/desk-";

    /// <summary>The desk for "table", the background for anything else.</summary>
    public static TableThemeUrlBuilder.TableThemeType ToThemeType(string? imageType) =>
        imageType == AppConstants.TableImageName ? TableThemeUrlBuilder.TableThemeType.Desk : TableThemeUrlBuilder.TableThemeType.Background;

    /// <summary>One image of a host theme record: the address scheme first, the record's own list second.</summary>
    public static string? GetThemeImageUrl(HostTable? theme, string? imageType, bool isArena, bool isDUZA)
    {
        if (theme == null) return null;
        var built = TableThemeUrlBuilder.GetThemeUrlById(ToThemeType(imageType), theme.id, isArena, isDUZA);
        if (!string.IsNullOrEmpty(built)) return built;
        var images = theme.tableThemeImages;
        if (images == null || images.Count == 0) return null;
        if (string.IsNullOrEmpty(imageType))
        {
            var background = images.FirstOrDefault(i => i?.type == AppConstants.BgImageName)?.imageFile?.url;
            if (!string.IsNullOrEmpty(background)) return background;
            return images.FirstOrDefault(i => i?.type == AppConstants.TableImageName)?.imageFile?.url;
        }
        return images.FirstOrDefault(i => i?.type == imageType)?.imageFile?.url;
    }

    /// <summary>The desk address that belongs to a background address, or null.</summary>
    public static string? GetDeskUrl(string? backgroundUrl) =>
        string.IsNullOrEmpty(backgroundUrl) || !backgroundUrl.Contains(BackgroundPath, StringComparison.Ordinal)
            ? null
            : backgroundUrl.Replace(BackgroundPath, DeskPath, StringComparison.Ordinal);

    /// <summary>A tournament stage's image, or null without a stage.</summary>
    public static string? GetStageThemeUrl(int? stage, string? imageType) =>
        stage is not { } s
            ? null
            : TableThemeUrlBuilder.GetTheme(ToThemeType(imageType), new TableThemeUrlBuilder.ThemeProps { id = s.ToString(System.Globalization.CultureInfo.InvariantCulture), isTourney = true });
}
