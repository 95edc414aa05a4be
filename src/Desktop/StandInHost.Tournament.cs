using StandInServer.Tournaments;

namespace Desktop;

/// <summary>The stand-in's tournament: with --tournament the server runs one and the user's table is the one opened.</summary>
internal sealed partial class StandInHost
{
    private TournamentDirector? tournament;

    /// <summary>The stand-in's tournament, when the launch options asked for one.</summary>
    public TournamentDirector? Tournament => tournament;

    /// <summary>Starts the tournament of the launch options on the stand-in server; false when none was asked for.</summary>
    private bool StartTournament()
    {
        if (options.Tournament is not { } asked || server == null || dealing == null)
            return false;
        var dealer = new StandInServer.Dealing.DealerOptions { Seed = options.Seed, BotsEmote = options.BotEmotes };
        if (options.BotThink is { } think) dealer = dealer with { BotThinkMin = think, BotThinkMax = think };
        if (options.HandPause is { } pause) dealer = dealer with { HandDelay = pause, ShowdownDelay = pause };
        tournament = TournamentDirector.Start(server, dealing, asked with { UserName = options.UserName, Seed = options.Seed ?? asked.Seed }, dealer);
        log.WriteLine($"[host] stand-in server on {ServerAddress}: tournament \"{asked.Name}\" of {asked.Entrants} entrants on " +
                      $"{string.Join(", ", tournament.OpenTables)}; the user sits at {tournament.TableOf(options.UserName)}");
        return true;
    }

    /// <summary>The user's table of the tournament (opened at login); null without a tournament.</summary>
    private string? TournamentTableToOpen() => tournament?.TableOf(options.UserName);
}
