/*
 * Checks that ScreenDensity.Dpi returns what its Read function reports, and 96 when there is no
 * function or the value is zero or negative.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class ScreenDensityTests
{
    [Theory]
    [InlineData(null, 96f)]
    [InlineData(0f, 96f)]
    [InlineData(-5f, 96f)]
    [InlineData(192f, 192f)]
    public void The_density_is_the_window_s_or_96_without_a_sensible_one(float? reported, float dpi)
    {
        // Read is static, so it is put back even when the assertion fails.
        var before = ScreenDensity.Read;
        try
        {
            ScreenDensity.Read = reported is { } r ? () => r : null;
            Assert.Equal(dpi, ScreenDensity.Dpi);
        }
        finally
        {
            ScreenDensity.Read = before;
        }
    }
}
