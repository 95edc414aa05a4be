using TableClient.Core.Logging;
using Models;
using TableClient.Messaging.Pipes.Transport;

namespace TableClient.Messaging.Pipes;

/// <summary>
/// What the named-pipe server and client endpoints share: the owner's callback and parameters, the pipe name
/// given to the operating system, framed writes and the error rule (a lost pipe is left to the disconnection
/// event, any other error is reported as "exception_occurred").
/// </summary>
public abstract class BaseHost
{
    protected readonly string _hostName;
    protected readonly BasePipeManager.PipeCallbackDelegate? _delegateInstance;
    protected readonly string _pipeName;
    protected ConnectionParams? _connectionParams;

    protected BaseHost(ConnectionParams? connectionParams, BasePipeManager.PipeCallbackDelegate? callback,
        bool isServer, string pipeName)
    {
        _connectionParams = connectionParams;
        _delegateInstance = callback;
        _hostName = isServer ? "Client" : "Server";
        _pipeName = pipeName;
    }

    /// <summary>
    /// The name given to the operating system for a pipe name: made safe as a file name and shortened to what the
    /// system allows, in this user's private pipe folder on Unix-like systems. A shortened name is logged.
    /// </summary>
    public static string GetTrimmedPipeName(string pipeName)
    {
        var (prefix, maxLength) = PipeNameRules.ForThisPlatform();
        var name = PipeNameRules.Trim(pipeName, maxLength, out var shortened);
        if (shortened)
        {
            QXLogger.Instance.Log(string.Format(
                "Pipe path was too long. Maximum length is {0} characters. Current length is {1}. So connecting with shorted pipe name {2}{3}",
                maxLength, pipeName.Length, prefix, name));
        }

        return prefix + name;
    }

    public virtual void SetConnectionParams(ConnectionParams connectionParams) => _connectionParams = connectionParams;

    /// <summary>Writes one message on one connection; a failure goes to <see cref="OnExceptionOccurred"/>.</summary>
    protected async Task SendMessageToPipe(PipeConnection<PipeMessage> connection, PipeMessage message,
        CancellationToken cancellation)
    {
        if (cancellation.IsCancellationRequested)
        {
            QXLogger.Instance.LogWithFunctionName("Cancellation requested before WriteAsync", nameof(SendMessageToPipe));
            return;
        }

        try
        {
            await connection.WriteAsync(message, cancellation).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            OnExceptionOccurred(e);
        }
    }

    protected void OnExceptionOccurred(Exception exception)
    {
        PipeLogger.Instance.Error("Exception: " + exception);
        if (!PipeDisconnectionChecker.Instance.IsPipeDisconnected(exception))
        {
            Report(PipeConstant.ExceptionOccurred, null, null, exception.Message);
        }
    }

    protected void OnPeerConnected<T>(PipeConnectionEventArgs<T> e)
        where T : class
    {
        PipeLogger.Instance.Log(_hostName + " " + e.Connection.Name + " is now connected!");
        Report(PipeConstant.Connected, new PipeConnectionEvent(e.Connection.Name), null, null);
    }

    protected void OnPeerDisconnected<T>(PipeConnectionEventArgs<T> e)
        where T : class
    {
        PipeLogger.Instance.Log(_hostName + " " + e.Connection.Name + " disconnected");
        Report(PipeConstant.Disconnected, new PipeConnectionEvent(e.Connection.Name), null, null);
    }

    protected void OnMessageReceived(PipeConnectionMessageEventArgs<PipeMessage> e) =>
        Report(PipeConstant.MessageReceived, null, new PipeMessageEvent(e.Message), null);

    /// <summary>The library's own log lines (a connection closed for a bad frame, for one).</summary>
    protected static void LogTransport(string line) => PipeLogger.Instance.Error(line);

    protected void Report(string messageType, PipeConnectionEvent? args, PipeMessageEvent? messageArgs,
        string? errorMessage) =>
        _delegateInstance?.Invoke(_connectionParams, messageType, args, messageArgs, errorMessage);
}
