namespace EndToEnd.Tests.Window;

/// <summary>The walk in Italian, Portuguese, Russian and Vietnamese.</summary>
[RunsLong(110)]
public sealed class FurtherLanguageScreensWindowTests
{
    [WindowTheory]
    [InlineData("it")]
    [InlineData("pt")]
    [InlineData("ru")]
    [InlineData("vi")]
    public Task Every_main_screen_shows_only_texts_of_the_chosen_language(string code) => LanguageScreensWindowTests.WalkAsync(code);
}
