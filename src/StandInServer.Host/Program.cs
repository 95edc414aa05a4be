using StandInServer;
using StandInServer.Dealing;
using StandInServer.Host;

HostOptions options;
try
{
    options = HostOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(HostOptions.Usage);
    return 2;
}

if (options.ShowHelp)
{
    Console.WriteLine(HostOptions.Usage);
    return 0;
}

await using var server = StandInGameServer.Start(new StandInServerOptions
{
    Port = options.Port,
    MaxLifetime = TimeSpan.FromDays(1),
    EnableWebSocket = false,
    Log = Console.WriteLine,
});
using var dealing = TableDealing.Attach(server);
foreach (var room in options.Rooms)
    dealing.AddDealer(room, new DealerOptions { Bots = options.Bots, Variant = options.Game, Seed = options.Seed, ChatEnabled = options.Chat });
Console.WriteLine($"stand-in server on {server.Address}: {options.Game.Name}, rooms {string.Join(", ", options.Rooms)}, " +
                  $"{options.Bots} bot(s) each. Ctrl+C stops it.");

var stopped = new TaskCompletionSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stopped.TrySetResult();
};
AppDomain.CurrentDomain.ProcessExit += (_, _) => stopped.TrySetResult();
await stopped.Task;
return 0;
