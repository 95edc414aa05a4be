/*
 * Checks how BuyInErrorMapper turns an error code and a balance text into a kind of display with
 * its message, caption and sub text, and how it words the VPIP banner. The expected texts are
 * English, so the constructor selects that language before each case.
 */
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Features.BuyIn;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Localisation;

namespace TableClient.Tests.Features.BuyIn;

// The texts are the English table's: the language is process-wide, so this class runs alone.
public sealed class BuyInErrorMapperTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly LocalisationKit kit = new();

    /// <summary>
    /// Runs after the field initialisers, so the language is set once the root and the localisation
    /// kit exist.
    /// </summary>
    public BuyInErrorMapperTests() => LanguageModule.SetLanguage(Language.ENGLISH);

    public void Dispose()
    {
        kit.Dispose();
        root.Dispose();
    }

    /// <summary>
    /// The caption belongs to the code, not to the message: 500 and 6003 share a text but offer
    /// "Retry" and "OK". The banner and popup kinds carry no text here, and an unknown code is
    /// named in its message.
    /// </summary>
    [Theory]
    [InlineData(102, BuyInErrorKind.ErrorState, "This seat is already taken. Choose a different seat or table", "Retry")]
    [InlineData(103, BuyInErrorKind.ErrorState, "You have restricted yourself from playing this stake.\nPlease choose a lower limit table", "OK")]
    [InlineData(500, BuyInErrorKind.ErrorState, "Something went wrong, try again after sometime", "Retry")]
    [InlineData(6003, BuyInErrorKind.ErrorState, "Something went wrong, try again after sometime", "OK")]
    [InlineData(5008, BuyInErrorKind.InsufficientBalance, "<size=44>Current Balance: ₮10", "Add Cash")]
    [InlineData(6002, BuyInErrorKind.VpipBanner, "", "")]
    [InlineData(6004, BuyInErrorKind.Toast, "Your IP is restricted", "")]
    [InlineData(6005, BuyInErrorKind.Toast, "Players in close proximity cannot play at the same table", "")]
    [InlineData(6009, BuyInErrorKind.VpipCooldownPopup, "", "")]
    [InlineData(6011, BuyInErrorKind.ArenaNotAllowedPopup, "", "")]
    [InlineData(6013, BuyInErrorKind.ArenaBlackListedPopup, "", "")]
    [InlineData(7777, BuyInErrorKind.Unhandled, "Error code not handled: 7777", "")]
    public void Each_code_has_its_display(int code, BuyInErrorKind kind, string message, string caption)
    {
        var display = BuyInErrorMapper.Map(code, "₮10");
        Assert.Equal(kind, display.Kind);
        Assert.Equal(message, display.Message);
        Assert.Equal(caption, display.Caption);
        // Only 5008 has a sub text; its message also contains the balance exactly as passed in.
        Assert.Equal(code == 5008 ? "Insufficient Funds!" : "", display.Sub);
    }

    /// <summary>
    /// Truncation, not rounding: 35.5 becomes 35 and 12.7 becomes 12, where rounding would give 36
    /// and 13. A null VPIP selects a sentence without the player's own number.
    /// </summary>
    [Theory]
    [InlineData("12.7", "The required minimum VPIP for this table is 35%. Your current club VPIP is 12%")]
    [InlineData("12", "The required minimum VPIP for this table is 35%. Your current club VPIP is 12%")]
    [InlineData(null, "Your current club VPIP is lower than the required minimum of 35%")]
    public void The_vpip_banner_truncates_both_numbers(string? vpip, string expected) =>
        Assert.Equal(expected, BuyInErrorMapper.VpipBannerText(35.5m, vpip));
}
