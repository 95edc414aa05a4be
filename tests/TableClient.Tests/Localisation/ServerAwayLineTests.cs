using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Messaging.Connection;
using TableClient.Table.Views.Chrome.Loaders;
using TableClient.Tests.Core.Logging;
using TableClient.Table.Context;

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
        Assert.Equal(line, ServerAwayNotice.Line(TableContext.Unbound(), new DateTimeOffset(2026, 12, 30, 14, 2, 59, TimeSpan.FromHours(1))));
    }

    [Theory]
    [InlineData(Language.ENGLISH, CircuitBreakerCause.DroppedConnections, "The server dropped 7 connections in a row; trying again at 15:30:12")]
    [InlineData(Language.ENGLISH, CircuitBreakerCause.RefusedLogins, "The server refused 7 logins in a row; trying again at 15:30:12")]
    [InlineData(Language.ENGLISH, CircuitBreakerCause.ServerAsked, "The server asked for a pause; trying again at 15:30:12")]
    [InlineData(Language.GERMAN, CircuitBreakerCause.DroppedConnections, "Der Server hat 7 Verbindungen in Folge abgebrochen; neuer Versuch um 15:30:12")]
    [InlineData(Language.FRENCH, CircuitBreakerCause.RefusedLogins, "Le serveur a refusé 7 identifications d'affilée ; nouvel essai à 15:30:12")]
    public void The_breakers_line_says_why_and_when_the_next_attempt_is_due_in_the_users_language(Language language, CircuitBreakerCause cause, string line)
    {
        using var kit = new LocalisationKit();
        LanguageModule.SetLanguage(language);
        var notice = new CircuitBreakerNotice(cause, 7, new DateTimeOffset(2026, 12, 30, 15, 30, 12, 400, TimeSpan.FromHours(1)));
        Assert.Equal(line, ServerAwayNotice.Line(TableContext.Unbound(), notice));
    }

    [Theory]
    [InlineData(CircuitBreakerCause.DroppedConnections, "dropped 7 connections in a row; trying again at 15:30:12")]
    [InlineData(CircuitBreakerCause.RefusedLogins, "refused 7 logins in a row; trying again at 15:30:12")]
    [InlineData(CircuitBreakerCause.ServerAsked, "asked to be left alone for a while; trying again at 15:30:12")]
    public void The_consoles_words_for_a_breaker_say_why_and_when(CircuitBreakerCause cause, string words) =>
        Assert.Equal(words, new CircuitBreakerNotice(cause, 7, new DateTimeOffset(2026, 12, 30, 15, 30, 12, TimeSpan.Zero)).ToString());

    public void Dispose() => root.Dispose();
}
