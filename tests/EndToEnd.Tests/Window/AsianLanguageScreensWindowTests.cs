namespace EndToEnd.Tests.Window;

/// <summary>The walk in Chinese, Japanese, Korean and Thai.</summary>
[RunsLong(110)]
public sealed class AsianLanguageScreensWindowTests
{
    [WindowTheory]
    [InlineData("zh")]
    [InlineData("ja")]
    [InlineData("ko")]
    [InlineData("th")]
    public Task Every_main_screen_shows_only_texts_of_the_chosen_language(string code) => LanguageScreensWindowTests.WalkAsync(code);
}
