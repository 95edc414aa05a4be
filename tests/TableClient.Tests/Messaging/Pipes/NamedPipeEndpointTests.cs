using System.Net.Sockets;
using Models;
using TableClient.Core.Services;
using TableClient.Messaging.Pipes;
using TableClient.Tests.Core.Logging;

namespace TableClient.Tests.Messaging.Pipes;

public sealed class NamedPipeEndpointTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly string pipeName = "e" + Guid.NewGuid().ToString("N")[..12];
    private readonly PipeEventRecorder owner = new();

    public static TheoryData<Exception, bool> Errors => new()
    {
        { new IOException("write failed", new SocketException((int)SocketError.ConnectionReset)), false },
        { new IOException("Pipe is broken."), false },
        { new IOException("All pipe instances are busy."), true },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void Every_error_is_logged_and_only_one_that_is_not_a_lost_pipe_is_reported(Exception error, bool reported)
    {
        using var log = new PipeLogCapture();
        var host = new ProbeHost(owner);

        host.Fail(error);

        Assert.Contains(log.Lines, l => l.StartsWith("[ERROR] - Exception: System.IO.IOException: " + error.Message, StringComparison.Ordinal));
        Assert.Equal(reported ? [error.Message] : [],
            owner.Reports.Where(r => r.Type == PipeConstant.ExceptionOccurred).Select(r => r.Error));
    }

    [Fact]
    public async Task Stopping_ends_the_run_tasks_of_both_endpoints()
    {
        using var log = new PipeLogCapture();
        var server = new QXPipeServer(new ConnectionParams("a", "r"), owner.Callback, pipeName);
        var client = new QXPipeClient(new ConnectionParams("a", "r"), new PipeEventRecorder().Callback, pipeName);
        var serverRun = server.RunAsyncServer();
        var clientRun = client.RunAsyncClient();
        await owner.WaitFor(PipeConstant.Connected);
        Assert.Contains("[PIP] -> Server Started - " + pipeName, log.Lines);

        client.StopClient();
        await clientRun.WaitAsync(PipeEventRecorder.Patience);
        await server.StopServer().WaitAsync(PipeEventRecorder.Patience);
        await serverRun.WaitAsync(PipeEventRecorder.Patience);

        Assert.True(serverRun.IsCompletedSuccessfully && clientRun.IsCompletedSuccessfully);
    }

    private sealed class ProbeHost(PipeEventRecorder owner)
        : BaseHost(new ConnectionParams("a", "r"), owner.Callback, isServer: true, "probe")
    {
        public void Fail(Exception error) => OnExceptionOccurred(error);
    }

    public void Dispose() => root.Dispose();
}
