using System.Globalization;

namespace TableClient.Features.DevTools;

// The blinds suite's level arithmetic.
public sealed partial class DevModeTableScript
{
    /// <summary>A table's blinds: small blind, big blind and ante.</summary>
    public readonly record struct DevBlinds(float Sb, float Bb, float Ante)
    {
        /// <summary>Small and big blind each approximately equal; the ante is not compared.</summary>
        public bool SameAs(DevBlinds other) => Near(Sb, other.Sb) && Near(Bb, other.Bb);

        /// <summary>"100/200 ante 25", each number in its shortest form.</summary>
        public override string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "{0}/{1} ante {2}", Sb, Bb, Ante);

        internal static bool Near(float a, float b) =>
            MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
    }

    /// <summary>
    /// The stale level below <paramref name="blinds"/>: each amount halved and floored, the small blind at least 1
    /// and the big blind at least 2 (100/200 ante 25 → 50/100 ante 12; 1/2 ante 0 stays).
    /// </summary>
    public static DevBlinds PreviousLevelOf(DevBlinds blinds) =>
        new(MathF.Max(MathF.Floor(blinds.Sb * 0.5f), 1f), MathF.Max(MathF.Floor(blinds.Bb * 0.5f), 2f), MathF.Floor(blinds.Ante * 0.5f));
}
