using HandScripts;
using StandInServer.Dealing;

namespace StandInServer.Host;

/// <summary>
/// The stand-alone stand-in server as its command line asks: the server on loopback, a dealer per room with its bots,
/// and, with <c>--deal-script</c>, the recorded cards of a hand script dealt again at the script's room.
/// </summary>
public sealed class HostedTables : IAsyncDisposable
{
    private HostedTables(StandInGameServer server, TableDealing dealing)
    {
        Server = server;
        Dealing = dealing;
    }

    /// <summary>The received messages the server keeps for its record.</summary>
    public const int ReceivedKept = 1_000;

    public StandInGameServer Server { get; }

    public TableDealing Dealing { get; }

    /// <summary>The one line that says why the server could not listen on <paramref name="port"/> (0: a free one).</summary>
    public static string ListenFailure(int port, System.Net.Sockets.SocketException e) => e.SocketErrorCode switch
    {
        System.Net.Sockets.SocketError.AddressAlreadyInUse when port != 0 => $"error: port {port} is in use",
        System.Net.Sockets.SocketError.AccessDenied when port != 0 => $"error: port {port} may not be used by this user",
        _ => $"error: cannot listen on 127.0.0.1:{port}: {e.Message}",
    };

    /// <summary>
    /// Starts the server and its dealers; lines go to <paramref name="output"/>. A hand script that cannot be read, or
    /// whose room is not one of the rooms, is an error line and the rooms deal shuffled cards.
    /// </summary>
    public static HostedTables Start(HostOptions options, TextWriter output, TimeProvider? time = null)
    {
        var server = StandInGameServer.Start(new StandInServerOptions
        {
            Port = options.Port,
            MaxLifetime = TimeSpan.FromDays(1),
            // A server that runs for a day keeps only its latest messages, not every ping of every client.
            ReceivedLimit = ReceivedKept,
            EnableWebSocket = false,
            // Sessions that log in and then send nothing are closed: only a client's pings keep one.
            SilentSessionTimeout = StandInServerOptions.ServingSilentSessionTimeout,
            Log = output.WriteLine,
            TimeProvider = time ?? TimeProvider.System,
        });
        var dealing = TableDealing.Attach(server);
        var clock = time ?? TimeProvider.System;
        var state = options.StatePath is not { } statePath ? null
            : options.StateIsDefault ? TableStateFile.OpenRecent(statePath, HostOptions.DefaultStateLifetime, clock, output.WriteLine)
            : TableStateFile.Open(statePath, output.WriteLine);
        var defaults = new DealerOptions();
        foreach (var room in options.Rooms)
            dealing.AddDealer(room, new DealerOptions
            {
                BotThinkMin = options.BotThink ?? defaults.BotThinkMin, BotThinkMax = options.BotThink ?? defaults.BotThinkMax,
                Bots = options.Bots, Variant = options.Game, Seed = options.Seed, ChatEnabled = options.Chat,
                RestoredTable = state?.TableOf(room),
                SaveTable = state == null ? null : table => state.Save(room, table),
            });
        var tables = new HostedTables(server, dealing);
        if (options.DealScriptPath is { } path) tables.DealFromScript(path, output);
        return tables;
    }

    private void DealFromScript(string path, TextWriter output)
    {
        HandScript script;
        try
        {
            script = HandScript.Load(path, line => output.WriteLine("warning: --deal-script " + path + ": " + line));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            output.WriteLine("error: --deal-script " + path + ": " + e.Message + "; the cards are shuffled");
            return;
        }

        if (Dealing.DealerOf(script.Room) is not { } dealer)
        {
            output.WriteLine("error: --deal-script " + path + ": the script's room " + script.Room + " is not one of this server's rooms; the cards are shuffled");
            return;
        }

        var hands = script.DealtHands();
        dealer.DealScript(hands);
        output.WriteLine($"Dealing {hands.Count} recorded hand(s) of {path} at {script.Room}.");
    }

    public async ValueTask DisposeAsync()
    {
        Dealing.Dispose();
        await Server.DisposeAsync();
    }
}
