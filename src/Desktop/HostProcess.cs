using System.Runtime.InteropServices;
using TableClient.Host.Endpoints;

namespace Desktop;

/// <summary>
/// Runs only the stand-in host, for a table client in another process: serves the private local socket, and once
/// the client connects sends it "warm-up" and the tables, exactly as the in-process host does.
/// </summary>
internal static class HostProcess
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        using var stop = new CancellationTokenSource();
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.Cancel(); });
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stop.Cancel(); });

        HostSocketServer? server = null;
        var host = new StandInHost(options, output, json =>
        {
            try
            {
#pragma warning disable RS0030 // the stand-in host's send is a synchronous callback: each message leaves, within a bound, before the next
                server?.SendAsync(json).Wait(TimeSpan.FromSeconds(5));
#pragma warning restore RS0030
            }
            catch (Exception e)
            {
                errors.WriteLine($"[host] could not reach the table client: {e.GetBaseException().Message}");
            }
        }) { SettingsFolder = TableClient.Core.Util.Extention.PersistentDataPath };
        try
        {
            host.Start();
            // The table is drawn in the client's process: the start-up hands need not wait here.
            host.StartWarmUps();
            server = new HostSocketServer(options.ServeHostSocket!, host.OnClientMessage, line => output.WriteLine("[host] " + line));
            // Every connection of the table client is a session of its own: a client that connects again (after
            // waiting in vain for its warm-up, say) is warmed up again; tables it has open already stay as they are.
            server.ClientConnected += () => ThreadPool.QueueUserWorkItem(_ => host.SendLogin());
            server.StartAsync().GetAwaiter().GetResult();
            output.WriteLine($"Stand-in host serving {server.PipeName}; start the client with --host-socket {options.ServeHostSocket}.");
            stop.Token.WaitHandle.WaitOne();
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            errors.WriteLine($"error: the stand-in host could not start: {e.Message}");
            return 1;
        }
        finally
        {
            if (server != null) Task.WaitAny([server.DisposeAsync().AsTask()], TimeSpan.FromSeconds(5));
            Task.WaitAny([host.DisposeAsync().AsTask()], TimeSpan.FromSeconds(5));
        }
    }
}
