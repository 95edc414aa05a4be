/*
 * Checks which of two ways the currency formatter takes: the table's own formatting on the phone
 * build, or an abbreviated amount without a table or on the desktop. The configuration is
 * overridden for the length of a test.
 */
using TableClient.Core.Config;
using TableClient.Table.Tournament;

namespace TableClient.Tests.Tournaments.Lobby;

public sealed class TournamentCurrencyFormatterTests
{
    [Theory]
    [InlineData(false, false, false, "S1500")]
    [InlineData(true, false, false, "₮S1500")]
    [InlineData(true, true, false, "₮I1500")]
    [InlineData(false, true, true, "I1500bb")]
    public void The_phone_build_formats_with_the_table(bool sign, bool international, bool bigBlinds, string text)
    {
        using var _ = GlobalConfig.Override(Product.Quenmark, DeploymentPlatform.Mobile);
        Assert.Equal(text, TournamentCurrencyFormatter.Format(MiniLobbyTableData.Create(), 1500, sign, international, bigBlinds));
    }

    [Theory]
    [InlineData(DeploymentPlatform.Mobile, true, "₮1.50K")]
    [InlineData(DeploymentPlatform.Mobile, false, "1.50K")]
    [InlineData(DeploymentPlatform.Desktop, true, "₮1.50K")]
    public void Without_the_table_or_off_the_phone_amounts_are_abbreviated(DeploymentPlatform platform, bool sign, string text)
    {
        // Rows differ in why the table is not used: on the phone it is null, on the desktop it is
        // passed but ignored. International and big blinds are requested throughout, yet 1500
        // still becomes "1.50K" with neither mark.
        using var _ = GlobalConfig.Override(Product.Quenmark, platform);
        var table = platform == DeploymentPlatform.Mobile ? null : MiniLobbyTableData.Create();
        Assert.Equal(text, TournamentCurrencyFormatter.Format(table, 1500, sign, true, true));
    }
}
