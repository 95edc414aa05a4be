using System.Net.Sockets;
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

HostedTables started;
try
{
    started = HostedTables.Start(options, Console.Out);
}
catch (SocketException e)
{
    Console.Error.WriteLine(HostedTables.ListenFailure(options.Port, e));
    return 1;
}

await using var tables = started;
var server = tables.Server;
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
