using Newtonsoft.Json.Linq;
using StandInServer.Tournaments;
using TableClient.Core.Host;
using TableClient.Host;

namespace Desktop;

/// <summary>The stand-in's tournament: with --tournament the server runs one and the user's table is the one opened.</summary>
internal sealed partial class StandInHost
{
    private TournamentDirector? tournament;

    /// <summary>How long after a flight the stand-in's final day opens.</summary>
    public static readonly TimeSpan FinalDayAfterFlight = TimeSpan.FromSeconds(10);

    /// <summary>The stand-in's tournament, when the launch options asked for one.</summary>
    public TournamentDirector? Tournament => tournament;

    /// <summary>The tournaments the host answers for: a flight's final day once it opened, then the tournament itself.</summary>
    private IEnumerable<TournamentDirector> Tournaments()
    {
        if (tournament?.FinalDay is { } finalDay)
            yield return finalDay;
        if (tournament != null)
            yield return tournament;
    }

    /// <summary>Answers for a tournament started elsewhere on the same stand-in server (tests); the first one given stays.</summary>
    public void UseTournament(TournamentDirector director) => tournament ??= director;

    /// <summary>Starts the tournament of the launch options on the stand-in server; false when none was asked for.</summary>
    private bool StartTournament()
    {
        if (options.Tournament is not { } asked || server == null || dealing == null)
            return false;
        var dealer = new StandInServer.Dealing.DealerOptions { Seed = options.Seed, BotsEmote = options.BotEmotes };
        if (options.BotThink is { } think) dealer = dealer with { BotThinkMin = think, BotThinkMax = think };
        if (options.HandPause is { } pause) dealer = dealer with { HandDelay = pause, ShowdownDelay = pause };
        // A flight's final day opens on the same server shortly after the flight ends (the day in between is left out).
        tournament = TournamentDirector.Start(server, dealing, asked with
        {
            UserName = options.UserName, Seed = options.Seed ?? asked.Seed, FinalDayAfterFlight = asked.FinalDayAfterFlight ?? FinalDayAfterFlight,
        }, dealer);
        log.WriteLine($"[host] stand-in server on {ServerAddress}: tournament \"{asked.Name}\" of {asked.Entrants} entrants on " +
                      $"{string.Join(", ", tournament.OpenTables)}; the user sits at {tournament.TableOf(options.UserName)}");
        ConsoleGate.UserLines.WriteLine($"Server: the built-in stand-in server on {ServerAddress} (tournament \"{asked.Name}\")");
        return true;
    }

    /// <summary>
    /// The host's answers about the tournament: a tournament table's hand history in the host's layout, the
    /// tournaments linked to the table's one (a satellite's parent) and a flight's final day; false for anything else,
    /// and for a room or tournament that is not the stand-in's (logged like any other message).
    /// </summary>
    private bool TryAnswerTournament(string name, JObject? payload)
    {
        if (tournament == null || name is not (RnLobbySentEvents.PokerTableGetHandHistory or RnLobbySentEvents.PokerTableGetLinkedTourneys
                or RnLobbySentEvents.FetchParentSattyData))
            return false;
        if (name == RnLobbySentEvents.FetchParentSattyData)
        {
            var qualifier = payload?["TourneyId"]?.Type == JTokenType.String ? (string?)payload["TourneyId"] : null;
            if (Tournaments().Select(t => t.ParentSattyData(qualifier)).FirstOrDefault(a => a != null) is not { } parent)
                return false;
            log.WriteLine($"[host] -> {name}: the final day of tournament {qualifier}, {parent.Value<string>("tourneyName")}");
            Send(RnFeatureEvents.FetchParentSattyData, parent);
            return true;
        }

        var room = payload?["roomName"]?.Type == JTokenType.String ? (string?)payload["roomName"] : null;
        if (name == RnLobbySentEvents.PokerTableGetLinkedTourneys)
        {
            var asked = payload?["tourneyId"]?.Type == JTokenType.Integer ? (int)payload["tourneyId"]! : 0;
            if (Tournaments().Select(t => t.LinkedTourneys(room, asked)).FirstOrDefault(a => a != null) is not { } linked)
                return false;
            log.WriteLine($"[host] -> {name}: the tournament of {room}, parent {linked["parent"]?.Value<string>("tourneyName") ?? "none"}");
            Send(RnFeatureEvents.PokerTableGetLinkedTourneys, linked);
            return true;
        }

        if (Tournaments().Select(t => t.HostHandHistory(room, options.UserName)).FirstOrDefault(a => a != null) is not { } answer)
            return false;
        log.WriteLine($"[host] -> {name}: {(answer["value"] as JArray)?.Count ?? 0} hand(s) of {room}");
        Send(RnFeatureEvents.PokerTableGetHandHistory, answer);
        return true;
    }

    /// <summary>The user's table of the tournament (opened at login); null without a tournament.</summary>
    private string? TournamentTableToOpen() => tournament?.TableOf(options.UserName);
}
