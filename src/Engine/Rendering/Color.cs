namespace Engine.Rendering;

/// <summary>A colour with components from 0 to 1, not premultiplied.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public byte R8 => ToByte(R);
    public byte G8 => ToByte(G);
    public byte B8 => ToByte(B);
    public byte A8 => ToByte(A);

    /// <summary>Packs as 0xRRGGBBAA.</summary>
    public uint ToRgba32() => (uint)(R8 << 24 | G8 << 16 | B8 << 8 | A8);

    /// <summary>
    /// The premultiplied bytes a backend hands its driver for this colour, packed as 0xRRGGBBAA: each component
    /// clamped to 0-1, multiplied by the clamped alpha and rounded to a 255th. Two colours with the same bytes draw
    /// the same pixels.
    /// </summary>
    public uint ToPremultipliedRgba32()
    {
        var a = Math.Clamp(A, 0, 1);
        return (uint)((byte)MathF.Round(Math.Clamp(R, 0, 1) * a * 255) << 24
                      | (byte)MathF.Round(Math.Clamp(G, 0, 1) * a * 255) << 16
                      | (byte)MathF.Round(Math.Clamp(B, 0, 1) * a * 255) << 8
                      | (byte)MathF.Round(a * 255));
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
