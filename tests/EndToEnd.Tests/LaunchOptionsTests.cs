/*
 * Checks the command-line parser through LaunchOptions.Parse alone: accepted arguments are
 * compared as parsed values, refused ones by a fragment of the exception's message, so wording
 * around the fragment may change freely.
 */
using Desktop;

namespace EndToEnd.Tests;

public sealed class LaunchOptionsTests
{
    /// <summary>
    /// Both spellings, "--frames 60" and "--frames=5", must parse alike. An option left out stays
    /// null rather than taking a default, so the empty array gives three nulls.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "60" }, 60, null, null)]
    [InlineData(new[] { "--frames=5", "--screenshot=out.png" }, 5, "out.png", null)]
    [InlineData(new[] { "--screenshot", "a.png", "--screenshot-every", "2.5" }, null, "a.png", 2.5)]
    [InlineData(new string[0], null, null, null)]
    public void Reads_the_options(string[] args, int? frames, string? screenshot, double? every)
    {
        var options = LaunchOptions.Parse(args);

        Assert.Equal((frames, screenshot, every), (options.Frames, options.ScreenshotPath, options.ScreenshotEverySeconds));
    }

    /// <summary>
    /// The NaN row also passes --screenshot, so the bad number is the only thing left to refuse.
    /// Language codes are case-sensitive: "en" is taken below, "EN" is refused here.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "needs a value")]
    [InlineData(new[] { "--frames", "-1" }, "above 0")]
    [InlineData(new[] { "--screenshot-every", "5" }, "needs --screenshot")]
    [InlineData(new[] { "--screenshot-every", "NaN", "--screenshot", "x.png" }, "above 0")]
    [InlineData(new[] { "--help=yes" }, "takes no value")]
    [InlineData(new[] { "stray" }, "unexpected argument")]
    [InlineData(new[] { "--language", "xx" }, "one of en, zh, pt, ru, es, fr, de, ja, ko, vi, th, it, not 'xx'")]
    [InlineData(new[] { "--language=EN" }, "not 'EN'")]
    public void Refuses_what_it_cannot_use(string[] args, string message)
    {
        var e = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(args));

        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("th")]
    [InlineData("it")]
    public void Takes_a_known_language(string code) =>
        Assert.Equal(code, LaunchOptions.Parse(["--language", code]).Language);
}
