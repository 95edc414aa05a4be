using System.Globalization;
using Engine.Rendering;

namespace TableClient.Core.Util;

/// <summary>Player-note colours and the HTML colour syntax: "#" and 3, 4, 6 or 8 hexadecimal digits, or a colour name.</summary>
public static class ColorUtils
{
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(1, 0, 0), ["cyan"] = new(0, 1, 1), ["blue"] = new(0, 0, 1), ["darkblue"] = FromHex(0x0000A0),
        ["lightblue"] = FromHex(0xADD8E6), ["purple"] = FromHex(0x800080), ["yellow"] = new(1, 1, 0),
        ["lime"] = new(0, 1, 0), ["fuchsia"] = new(1, 0, 1), ["white"] = new(1, 1, 1), ["silver"] = FromHex(0xC0C0C0),
        ["grey"] = FromHex(0x808080), ["gray"] = FromHex(0x808080), ["black"] = new(0, 0, 0),
        ["orange"] = FromHex(0xFFA500), ["brown"] = FromHex(0xA52A2A), ["maroon"] = FromHex(0x800000),
        ["green"] = FromHex(0x008000), ["olive"] = FromHex(0x808000), ["navy"] = FromHex(0x000080),
        ["teal"] = FromHex(0x008080), ["aqua"] = new(0, 1, 1), ["magenta"] = new(1, 0, 1),
    };

    private static Color FromHex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>Parses an HTML colour; a missing alpha is opaque.</summary>
    public static bool TryParseHtmlString(string? text, out Color color)
    {
        color = new Color(0, 0, 0, 1);
        if (string.IsNullOrEmpty(text)) return false;
        if (text[0] != '#') return Names.TryGetValue(text, out color);
        var hex = text.AsSpan(1);
        foreach (var ch in hex) if (!char.IsAsciiHexDigit(ch)) return false;
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        switch (hex.Length)
        {
            case 3: color = Color.FromBytes(Nibble(v >> 8), Nibble(v >> 4), Nibble(v)); return true;
            case 4: color = Color.FromBytes(Nibble(v >> 12), Nibble(v >> 8), Nibble(v >> 4), Nibble(v)); return true;
            case 6: color = Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v); return true;
            case 8: color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v); return true;
            default: return false;
        }
    }

    private static byte Nibble(uint v) => (byte)((v & 0xF) * 17);

    /// <summary>True for exactly seven characters that parse: "#1B212D".</summary>
    /// <summary>"#RRGGBB" in upper case, each channel clamped to 0..1 and rounded; the alpha is left out.</summary>
    public static string ToHtmlStringRGB(Color color) => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"#{Channel(color.R):X2}{Channel(color.G):X2}{Channel(color.B):X2}");

    private static int Channel(float v) => (int)Math.Round(Math.Clamp(v, 0, 1) * 255, MidpointRounding.AwayFromZero);

    public static bool IsValidColor(string? color) => color is { Length: 7 } && TryParseHtmlString(color, out _);

    /// <summary>The colour, else the fallback, else opaque black.</summary>
    public static Color ParseColor(string? color, string? fallbackColor)
    {
        if (TryParseHtmlString(color, out var parsed)) return parsed;
        if (TryParseHtmlString(fallbackColor, out var fallback)) return fallback;
        return new Color(0, 0, 0, 1);
    }

    /// <summary>True when the text is one of the default note colours, letter case included.</summary>
    public static bool IsDefaultColor(string? color) =>
        color != null && ColorConstants.NOTE_COLORS_DEFAULT.Contains(color, StringComparer.Ordinal);
}
