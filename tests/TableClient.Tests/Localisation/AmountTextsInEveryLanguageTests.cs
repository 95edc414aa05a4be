using System.Globalization;
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.MysteryBounty;
using TableClient.Table.Tournament;

namespace TableClient.Tests.Localisation;

/// <summary>
/// Amounts read the same in every language the client speaks: a point before the decimals and a comma between groups
/// of three ("1,320", "1,320.50"), as the table writes them, also in German or French, and also on a machine whose own
/// culture is that language's (the client writes its numbers in the invariant culture, whatever the machine's).
/// </summary>
public sealed class AmountTextsInEveryLanguageTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();
    private readonly CultureInfo machine = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = machine;
        LanguageModule.SetLanguage(Language.ENGLISH);
        root.Dispose();
    }

    /// <summary>Where the table and the tournament views turn an amount into text, and what each writes.</summary>
    private static readonly Dictionary<string, (Func<string> Write, string Expected)> Places = new(StringComparer.Ordinal)
    {
        ["a stack or pot (international)"] = (() => Conversions.FormatWithTaxonomy(Conversions.CURRENCY.INTERNATIONAL, 1320d), "1,320"),
        ["a full amount"] = (() => Conversions.FormatWithTaxonomy(Conversions.CURRENCY.INTERNATIONAL_FULL, 1320d), "1,320"),
        ["a full amount with its decimals"] = (() => Conversions.FormatWithTaxonomy(Conversions.CURRENCY.INTERNATIONAL_FULL_DECIMAL, 1320.5), "1,320.50"),
        ["a game stack (Indian ladder)"] = (() => Conversions.FormatWithTaxonomy(Conversions.CURRENCY.GAME_STACK, 1320d), "1,320"),
        ["an amount in big blinds"] = (() => Conversions.FormatWithTaxonomy(Conversions.CURRENCY.INTERNATIONAL, 1320.5, showInBB: true, bigBlind: 1), "1,320.5BB"),
        ["a tournament pop-up's short amount"] = (() => TournamentUtils.Abbreviated(1320), "1.32K"),
        ["a tournament screen's amount"] = (() => TournamentCurrencyFormatter.Format(null, 1320, true, true, false), "₮1.32K"),
        ["a mystery bounty"] = (() => new Engine.Scene.SceneObject("drawer").AddComponent<MysteryBountyDrawerComponent>().FormatAmount(1320.5), "1,320.5"),
        ["a wallet in the Indian ladder"] = (() => StringUtility.DisplayInIndianFormat(132000), "₮1,32,000"),
    };

    public static TheoryData<string, string> EveryLanguageAndPlace()
    {
        var data = new TheoryData<string, string>();
        foreach (var code in GameUtils.LanguageKeys)
            foreach (var place in Places.Keys)
                data.Add(code, place);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLanguageAndPlace))]
    public void An_amount_is_grouped_with_commas_and_has_a_decimal_point_in_every_language(string code, string place)
    {
        Assert.True(GameUtils.TryGetLanguageBasedOnKey(code, out var language));
        LanguageModule.SetLanguage(language);
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(code);
        var (write, expected) = Places[place];
        Assert.Equal(expected, write());
    }
}
