using TableClient.Core.Services;
using TableClient.Localisation;
using TableClient.Table.Views.Chrome.Loaders;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Localisation;

/// <summary>The reconnecting table's line about a server that stays away speaks the user's language, with the time it went.</summary>
public sealed class ServerAwayLineTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    [Theory]
    [InlineData(Language.ENGLISH, "Server not reachable since 14:02, trying again…")]
    [InlineData(Language.GERMAN, "Server nicht erreichbar seit 14:02, neuer Versuch läuft…")]
    [InlineData(Language.RUSSIAN, "Сервер недоступен с 14:02, повторная попытка…")]
    public void The_line_names_the_time_the_server_went_away_in_the_users_language(Language language, string line)
    {
        using var kit = new LocalisationKit();
        LanguageModule.SetLanguage(language);
        Assert.Equal(line, ServerAwayNotice.Line(new DateTimeOffset(2026, 12, 30, 14, 2, 59, TimeSpan.FromHours(1))));
    }

    public void Dispose() => root.Dispose();
}
