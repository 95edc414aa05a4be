using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Localisation;

public class ClientTextsTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    public static TheoryData<Language> Languages => new(Enum.GetValues<Language>());

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_client_text_is_in_every_language_with_the_placeholders_of_the_English_text(Language language)
    {
        var errors = new List<string>();
        var english = ClientTexts.Read(Language.ENGLISH, StringTableFile.ReadEmbedded(Language.ENGLISH), null, errors.Add);
        var own = ClientTexts.Read(language, StringTableFile.ReadEmbedded(language), english, errors.Add);
        Assert.Empty(errors);
        Assert.Equal(Enum.GetValues<ClientTextKey>(), own.Keys.Order());
        Assert.All(own, p => Assert.False(string.IsNullOrWhiteSpace(p.Value), $"{language} {p.Key} is empty"));
        if (language != Language.ENGLISH)
            Assert.True(own.Count(p => p.Value == english[p.Key]) < own.Count / 2, $"{language} mostly repeats English");
    }

    [Fact]
    public void The_client_section_is_no_keyed_text_and_a_bad_entry_is_named_and_left_out()
    {
        var errors = new List<string>();
        var english = new Dictionary<ClientTextKey, string> { [ClientTextKey.Client_BlindsWithAmounts] = "Blinds: {0}" };
        var json = """{"Common_CallLabel":"Suivre","ClientOwn":{"Client_BlindsWithAmounts":"Blindes","Client_SeatEmpty":"Libre","Client_Nope":"x","Client_More":3}}""";
        var own = ClientTexts.Read(Language.FRENCH, json, english, errors.Add);
        Assert.Equal(new Dictionary<ClientTextKey, string> { [ClientTextKey.Client_SeatEmpty] = "Libre" }, own);
        Assert.Equal(3, errors.Count);
        Assert.Contains(errors, e => e.Contains("Client_BlindsWithAmounts has placeholders unlike English", StringComparison.Ordinal));

        var keyed = StringTableFile.Parse("fr.json", json, null, errors.Add);
        Assert.Equal("Suivre", keyed[(int)AppStringKey.Common_CallLabel]);
        Assert.Equal(3, errors.Count);
    }

    [Fact]
    public void A_client_text_follows_the_display_language_and_takes_its_arguments()
    {
        Assert.Equal("Blindes : 1/2", ClientTexts.Get(Language.FRENCH, ClientTextKey.Client_BlindsWithAmounts, "1/2"));
        Assert.Equal("ブラインド：1/2", ClientTexts.Get(Language.JAPANESE, ClientTextKey.Client_BlindsWithAmounts, "1/2"));
        Assert.Equal("Blinds: {0}", ClientTexts.Get(Language.ENGLISH, ClientTextKey.Client_BlindsWithAmounts));
    }

    public void Dispose() => root.Dispose();
}
