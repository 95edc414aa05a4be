/*
 * Runs a real PipeServer and PipeClient against each other through a small text formatter, without
 * the table messages. The tests cover the two ends of a connection's life that are easy to get
 * wrong: a server stopped right after its start, and a client that disconnects while its own event
 * handler is still running.
 */
using System.Text;
using TableClient.Messaging.Pipes;
using TableClient.Messaging.Pipes.Transport;

namespace TableClient.Tests.Messaging.Pipes.Transport;

/// <summary>The pipe library on its own, with text messages.</summary>
public sealed class PipeLibraryTests
{
    private static readonly TimeSpan Patience = PipeEventRecorder.Patience;

    /// <summary>
    /// xUnit builds a new instance for each test, so each test gets a pipe name of its own. Outside
    /// Windows the result is also the path of the socket file.
    /// </summary>
    private readonly string path = BaseHost.GetTrimmedPipeName("l" + Guid.NewGuid().ToString("N")[..12]);

    [Fact]
    public async Task A_server_stopped_at_once_leaves_no_socket_file_and_frees_the_name()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var first = new PipeServer<Text>(path, new TextFormatter());
        await first.StartAsync();
        Assert.True(File.Exists(path));

        await first.StopAsync().WaitAsync(Patience);

        Assert.False(File.Exists(path));
        // Starting on the same path shows that the stopped server no longer holds the name.
        await using var second = new PipeServer<Text>(path, new TextFormatter());
        await second.StartAsync();
    }

    [Fact]
    public async Task A_client_can_disconnect_from_inside_its_own_message_event()
    {
        await using var server = new PipeServer<Text>(path, new TextFormatter());
        var connected = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        server.ClientConnected += (_, _) => connected.TrySetResult();
        await server.StartAsync();
        var client = new PipeClient<Text>(path, ".", new TextFormatter());
        var disconnectedInside = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
#pragma warning disable RS0030 // the synchronous disconnect from inside the client's own callback is what is tested: it must end, not deadlock
        // Wait blocks the handler until the disconnect ends. If the disconnect waited for this
        // handler in turn, Wait would give false after Patience and the test would fail instead of
        // hanging.
        client.MessageReceived += (_, _) => disconnectedInside.TrySetResult(client.DisconnectAsync().Wait(Patience));
#pragma warning restore RS0030
        await client.ConnectAsync().WaitAsync(Patience);
        // The client's own connect may finish before the server has registered it, so the write
        // below waits for the server's event.
        await connected.Task.WaitAsync(Patience);

        await server.WriteAsync(new Text("bye"));

        Assert.True(await disconnectedInside.Task.WaitAsync(Patience));
        Assert.False(client.IsConnected);
    }

    private sealed record Text(string Value);

    private sealed class TextFormatter : IPipeFormatter
    {
        public byte[] Serialize(object message) => Encoding.UTF8.GetBytes(((Text)message).Value);

        /// <summary>
        /// The detour through object lets the compiler accept the cast to T; a T that Text cannot
        /// be cast to throws.
        /// </summary>
        public T Deserialize<T>(byte[] bytes) => (T)(object)new Text(Encoding.UTF8.GetString(bytes));
    }
}
