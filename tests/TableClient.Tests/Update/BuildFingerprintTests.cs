/*
 * Checks how a build fingerprint is split into its engine version, derived when the build has no
 * stamp, and read from a stamp when it has one. The stamp test swaps a static resource source, so
 * each swap is followed by a Reset before Current is read, and the finally block resets both for
 * later tests.
 */
using TableClient.Core.Services;
using TableClient.Update;

namespace TableClient.Tests.Update;

public sealed class BuildFingerprintTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    /// <summary>
    /// Only a plus after the slash ends the version, so "1+x/2" gives "2"; with neither mark the
    /// whole text comes back.
    /// </summary>
    [Theory]
    [InlineData("linux-x64/1.2.3+77", "1.2.3")]
    [InlineData("linux-x64/1.2.3", "1.2.3")]
    [InlineData("plain", "plain")]
    [InlineData("1+x/2", "2")]
    public void The_engine_version_sits_between_the_slash_and_the_plus(string fingerprint, string version) =>
        Assert.Equal(version, BuildFingerprint.EngineVersionOf(fingerprint));

    [Fact]
    public void An_unstamped_build_derives_a_fingerprint_from_its_own_code_never_a_shared_placeholder()
    {
        var derived = BuildFingerprint.Derived();
        Assert.Matches(@"^linux-x64/\d+(\.\d+)*\+[0-9a-f]{16}$", derived);
        Assert.Equal(derived, BuildFingerprint.Derived());
        Assert.DoesNotContain("unstamped", derived);
    }

    [Fact]
    public void A_stamped_build_uses_its_stamp_and_a_blank_stamp_counts_as_none()
    {
        try
        {
            // The blanks and line break around the stamp must not reach the fingerprint.
            SoftUpdateResources.Source = path => path == BuildFingerprint.BuildInfoResource ? "  linux-x64/9.9+stamp \n" : null;
            BuildFingerprint.Reset();
            Assert.Equal("linux-x64/9.9+stamp", BuildFingerprint.Current);
            SoftUpdateResources.Source = _ => "   ";
            BuildFingerprint.Reset();
            Assert.Equal(BuildFingerprint.Derived(), BuildFingerprint.Current);
        }
        finally
        {
            SoftUpdateResources.Reset();
            BuildFingerprint.Reset();
        }
    }

    public void Dispose() => root.Dispose();
}
