using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Features.Stats;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Localisation;

/// <summary>The player panel names its statistics in the display language, not in English.</summary>
public sealed class StatisticNamesLanguageTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    [Theory]
    [InlineData(Language.JAPANESE, "3ベットにフォールド", "チェックレイズ")]
    [InlineData(Language.KOREAN, "3벳에 폴드", "체크레이즈")]
    [InlineData(Language.CHINESE, "面对3-Bet弃牌", "过牌加注")]
    [InlineData(Language.THAI, "หมอบต่อ 3-Bet", "เช็คเรส")]
    [InlineData(Language.VIETNAMESE, "Bỏ bài trước 3-Bet", "Check rồi Tố")]
    [InlineData(Language.GERMAN, "Fold auf 3-Bet", "Checken/Erhöhen")]
    [InlineData(Language.FRENCH, "Fold face au 3-Bet", "Check/Relance")]
    [InlineData(Language.SPANISH, "Fold a 3-Bet", "Pasar/Subir")]
    [InlineData(Language.ITALIAN, "Fold su 3-Bet", "Check/Rilancio")]
    [InlineData(Language.PORTUGUESE, "Fold para 3-Bet", "Passar/Aumentar")]
    [InlineData(Language.RUSSIAN, "Фолд на 3-бет", "Чек-рейз")]
    public void The_panels_statistic_names_are_in_the_display_language(Language language, string foldTo3Bet, string checkRaise)
    {
        using var kit = new LocalisationKit();
        LanguageModule.SetLanguage(language);
        if (language is Language.JAPANESE or Language.KOREAN or Language.CHINESE) kit.Store.Complete(language);
        Assert.Equal(language, LanguageModule.GetDisplayLanguage);
        Assert.Equal(foldTo3Bet, HudStatsViewTemplate.Authored("Fold to 3-Bet"));
        Assert.Equal(checkRaise, HudStatsViewTemplate.Authored("Check-Raise"));
        var foldToCBet = HudStatsViewTemplate.Authored("Fold to C-Bet");
        Assert.NotEqual("Fold to C-Bet", foldToCBet);
        Assert.DoesNotContain("Fold to", foldToCBet, StringComparison.Ordinal);
    }

    [Fact]
    public void English_keeps_the_authored_names()
    {
        using var kit = new LocalisationKit();
        LanguageModule.SetLanguage(Language.ENGLISH);
        Assert.Equal("Fold to 3-Bet", HudStatsViewTemplate.Authored("Fold to 3-Bet"));
        Assert.Equal("Check-Raise", HudStatsViewTemplate.Authored("Check-Raise"));
    }

    public void Dispose() => root.Dispose();
}
