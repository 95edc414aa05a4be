/*
 * Offers the palette in two forms: hexadecimal texts, which ColorUtils can parse, and ready Color
 * values with channels from 0 to 1.
 */
using Engine.Rendering;

namespace TableClient.Core.Util;

/// <summary>Colours of the table views: hexadecimal texts and colour values.</summary>
public static class ColorConstants
{
    public const string NOTE_OUTLINE_COLOR_DEFAULT = "#393939";
    public const string NOTE_ICON_COLOR_DEFAULT = "#80828A";
    public const string NOTE_BORDER_STATS_BG_DEFAULT = "#1B212D";
    public const string NOTE_CHAR_COUNT_DEFAULT = "#8B8D92";
    public const string NOTE_CHAR_COUNT_LIMIT_REACHED = "#C0180C";
    /// <summary>
    /// ColorUtils.IsDefaultColor matches these texts by exact letter case: "#FFFFFF" is a default,
    /// "#ffffff" is not.
    /// </summary>
    public static readonly IReadOnlyList<string> NOTE_COLORS_DEFAULT = ["#393939", "#000000", "#FFFFFF", "#707070"];
    public const string TEXT_HIGHLIGHT_PRIMARY_COLOR = "#FFC533";
    public const string SURFACE_COLOR_1 = "#151519";
    public const string SURFACE_COLOR_2 = "#202022";
    public const string SURFACE_COLOR_3 = "#2A2A2D";
    /// <summary>
    /// Equal to TEXT_HIGHLIGHT_PRIMARY_COLOR but declared separately, so changing one leaves the
    /// other.
    /// </summary>
    public const string yellow = "#FFC533";
    public const string red = "#F2404C";
    public const string green = "#2CBA95";
    public const string white = "#FFFFFF";
    public const string grey = "#9A9B9D";
    public const string timerGlowEdgeWarningColor = "#FF9295";
    /// <summary>
    /// Dividing by 255f scales byte channels to 0..1 (175 gives about 0.686); integer division
    /// would give 0.
    /// </summary>
    public static readonly Color WinningPercentageBlockRedColor = new(175 / 255f, 51 / 255f, 14 / 255f, 1);
    public static readonly Color WinningPercentBlockGreenColor = new(2 / 255f, 125 / 255f, 78 / 255f, 1);
    public static readonly Color TransparentColor = new(0, 0, 0, 0);
    public static readonly Color CardsOutsBackgroundColor = new(0.06f, 0.23f, 0.39f, 1);
}
