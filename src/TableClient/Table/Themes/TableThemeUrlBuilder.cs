using TableClient.Core.Services;
using System.Text;

namespace TableClient.Table.Themes;

/// <summary>
/// The address scheme of table theme images: base address, folder, file-name tokens and the theme-id forms it
/// accepts. No address exists until the host's base address is set; each client root keeps its own. A table's views
/// ask their table's themes (<see cref="Context.TableThemes.ImageUrl"/>) for an address.
/// </summary>
public static class TableThemeUrlBuilder
{
    // Each client root keeps its own.
    private static PropState P => ClientRoot.Current.Get<PropState>();

    /// <summary>The two images of a table theme.</summary>
    public enum TableThemeType
    {
        Desk = 0,
        Background = 1,
    }

    /// <summary>What one image address is built from.</summary>
    public sealed record ThemeProps
    {
        public string id { get; set; } = "1";
        public bool isTourney { get; set; }
        public bool isDUZA { get; set; }
        public bool isArena { get; set; }
        public bool isAOF { get; set; }
        public bool isZoom { get; set; }
        public bool isMoxa { get; set; }
        public bool isMegaSplash { get; set; }
    }

    public const string AofThemeId = "aof";
    public const string MegaSplashThemeId = "mega-splash";
    public const string MegaSplashAofThemeId = "mega-splash-aof";
    public const string MoxaThemeId = "moxa";

    /// <summary>The static-image configuration of the content endpoint; a deployment setting, loopback here.</summary>
    public const string StaticImageConfigBaseUrl = "https://localhost/config/assets";

    /// <summary>The legacy theme names and the numbers they stand for.</summary>
    public static IReadOnlyDictionary<string, string> NamedThemePosition { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["classic"] = "1",
        ["modern"] = "2",
        ["futuristic"] = "3",
        ["retro"] = "4",
    };

    /// <summary>The base address of the theme images; null until the host sends one.</summary>
    public static string? TableThemeAssetsBaseUrl { get => P.TableThemeAssetsBaseUrl; set => P.TableThemeAssetsBaseUrl = value; }

    public static string TutorialDeskUrl => StaticImageConfigBaseUrl + "/table-theme/desks/desk-tutorial-1.webp";

    public static string TutorialBackgroundUrl => StaticImageConfigBaseUrl + "/table-theme/backgrounds/background-tutorial-1.webp";

    /// <summary>Stores a trimmed base address without trailing "/"; anything not starting "http" keeps the old one.</summary>
    public static void SetBaseUrl(string? baseUrl)
    {
        if (baseUrl == null) return;
        var trimmed = baseUrl.Trim().TrimEnd('/');
        if (trimmed.Length > 0 && trimmed.StartsWith("http", StringComparison.OrdinalIgnoreCase))
            TableThemeAssetsBaseUrl = trimmed;
    }

    /// <summary>The address of one image, or null while no base address is set.</summary>
    public static string? GetTheme(TableThemeType type, ThemeProps? props)
    {
        props ??= new ThemeProps();
        var text = string.IsNullOrEmpty(props.id) ? "1" : props.id;
        var tourney = props.isTourney && IsNumeric(text);
        var id = NamedThemePosition.TryGetValue(text, out var position) ? position : text.Replace("theme", "", StringComparison.Ordinal);
        return RemoteThemeUrl(type, id, props with { isTourney = tourney, id = id });
    }

    /// <summary>The address for a catalogue theme id, or null when the id has no address form.</summary>
    public static string? GetThemeUrlById(TableThemeType type, string? id, bool isArena, bool isDUZA)
    {
        if (!TryResolveProps(id, out var props)) return null;
        props.isArena = isArena;
        props.isDUZA = isDUZA;
        return GetTheme(type, props);
    }

    /// <summary>True and "theme" + number for a legacy theme name, in any case.</summary>
    public static bool TryResolveLegacyThemeId(string? value, out string themeId)
    {
        themeId = "";
        if (string.IsNullOrEmpty(value)) return false;
        foreach (var (name, position) in NamedThemePosition)
        {
            if (!string.Equals(name, value, StringComparison.OrdinalIgnoreCase)) continue;
            themeId = "theme" + position;
            return true;
        }
        return false;
    }

    /// <summary>A legacy name (exact case) or, with every "theme" removed, a number.</summary>
    public static bool IsStandardThemeId(string? id) =>
        !string.IsNullOrEmpty(id) && (NamedThemePosition.ContainsKey(id) || IsNumeric(id.Replace("theme", "", StringComparison.Ordinal)));

    /// <summary>The properties a catalogue id stands for.</summary>
    public static bool TryResolveProps(string? id, out ThemeProps props)
    {
        props = null!;
        if (string.IsNullOrEmpty(id)) return false;
        switch (id)
        {
            case AofThemeId:
                props = new ThemeProps { isAOF = true };
                return true;
            case MegaSplashThemeId:
                props = new ThemeProps { isMegaSplash = true };
                return true;
            case MegaSplashAofThemeId:
                props = new ThemeProps { isMegaSplash = true, isAOF = true };
                return true;
            case MoxaThemeId:
                props = new ThemeProps { isMoxa = true };
                return true;
        }
        if (!IsStandardThemeId(id)) return false;
        props = new ThemeProps { id = id };
        return true;
    }

    public static bool IsNumeric(string? value)
    {
        if (string.IsNullOrEmpty(value)) return false;
        foreach (var c in value)
            if (c is < '0' or > '9') return false;
        return true;
    }

    /// <summary>base/folder/type-variant+id.webp, or null while no base address is set.</summary>
    public static string? RemoteThemeUrl(TableThemeType type, string id, ThemeProps props)
    {
        var baseUrl = TableThemeAssetsBaseUrl;
        if (string.IsNullOrEmpty(baseUrl)) return null;
        if (props.isMegaSplash) id = "0";
        else if (props.isAOF || props.isZoom || props.isMoxa) id = "1";
        return new StringBuilder(baseUrl).Append('/').Append(Folder(type)).Append('/').Append(TypeToken(type)).Append('-')
            .Append(VariantToken(props)).Append(id).Append(".webp").ToString();
    }

    public static string Folder(TableThemeType type) => type == TableThemeType.Desk ? "desks" : "backgrounds";

    public static string TypeToken(TableThemeType type) => type == TableThemeType.Desk ? "desk" : "background";

    public static string VariantToken(ThemeProps props)
    {
        if (props.isTourney) return "tourney-";
        if (props.isMegaSplash) return props.isAOF ? "aof-mega-splash-" : "cash-mega-splash-";
        var prefix = props.isDUZA ? "duza-" : props.isArena ? "arena-" : "";
        var format = props.isAOF ? "aof-" : props.isMoxa ? "moxa-" : props.isZoom ? "zoom-" : "";
        return prefix + format;
    }

    internal sealed class PropState
    {
        public string? TableThemeAssetsBaseUrl;
    }
}
