namespace EndToEnd.Tests.Window;

/// <summary>The walk in English, French, German and Spanish (the three groups run side by side).</summary>
[RunsLong(100)]
public sealed class WesternLanguageScreensWindowTests
{
    [WindowTheory]
    [InlineData("en")]
    [InlineData("fr")]
    [InlineData("de")]
    [InlineData("es")]
    public Task Every_main_screen_shows_only_texts_of_the_chosen_language(string code) => LanguageScreensWindowTests.WalkAsync(code);
}
