namespace EndToEnd.Tests.Window;

/// <summary>The codes of the twelve languages the client speaks, as the rows of a theory walked in each of them.</summary>
public static class EveryLanguage
{
    public static TheoryData<string> Codes => new("en", "de", "fr", "es", "it", "pt", "ru", "ja", "ko", "zh", "th", "vi");
}
