/*
 * Feeds exceptions to the shared PipeDisconnectionChecker and compares its verdict with the one
 * expected: does this error mean that the pipe is gone? The rows with true and false overlap in
 * exception type, so the verdict has to come from socket codes, messages and object names.
 */
using System.Net.Sockets;
using TableClient.Messaging.Pipes;

namespace TableClient.Tests.Messaging.Pipes.Transport;

public class PipeDisconnectionCheckerTests
{
    /// <summary>
    /// The InvalidOperationException row hides its SocketException two levels down, so a look at
    /// the first InnerException alone would miss it. A null exception counts as no disconnection.
    /// </summary>
    public static TheoryData<Exception?, bool> Cases => new()
    {
        { new SocketException((int)SocketError.ConnectionReset), true },
        { new SocketException((int)SocketError.ConnectionAborted), true },
        { new IOException("write failed", new SocketException((int)SocketError.Shutdown)), true },
        { new ObjectDisposedException("pipe", "Cannot access a closed pipe."), true },
        { new IOException("Pipe is broken."), true },
        { new IOException("Broken pipe"), true },
        { new InvalidOperationException("outer", new IOException("inner", new SocketException((int)SocketError.NotConnected))), true },
        { new IOException("All pipe instances are busy."), false },
        { new SocketException((int)SocketError.AddressAlreadyInUse), false },
        { new ObjectDisposedException("something else"), false },
        { null, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lost_pipes_are_told_apart_from_other_errors(Exception? exception, bool gone)
    {
        Assert.Equal(gone, PipeDisconnectionChecker.Instance.IsPipeDisconnected(exception));
    }
}
