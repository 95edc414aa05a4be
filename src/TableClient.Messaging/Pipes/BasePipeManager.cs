using Newtonsoft.Json.Linq;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using Models;
using TableClient.Core.Util;

namespace TableClient.Messaging.Pipes;

/// <summary>
/// One end of one pipe, as a server or as a client, over the transport the build's messaging strategy selects.
/// It reports every endpoint event to one callback, sends only while the peer is connected and reports a send
/// that cannot be done through the same callback: a send never fails towards its caller.
/// </summary>
public class BasePipeManager
{
    /// <summary>How a pipe end reports to its owner.</summary>
    public delegate void PipeCallbackDelegate(ConnectionParams? connectionParams, string messageType,
        PipeConnectionEvent? args, PipeMessageEvent? messageArgs, string? errorMessage);

    protected readonly object _podLock = new();
    protected ConnectionParams? _connectionParams;
    protected ICommunicationClient? _client;
    protected ICommunicationServer? _server;
    protected PipeCallbackDelegate? _pipeCallbackDelegate;
    protected string _pipeName = string.Empty;
    protected TableOpenParams? _tableOpenParams;
    private volatile bool _isClientConnected;

    /// <summary>Most messages held while a named-pipe client is still making its first connection.</summary>
    public const int MaxWaitingMessages = 64;

    private readonly object _waitingLock = new();
    private readonly Queue<PipeMessage> _waiting = new();
    private bool _awaitingFirstConnect;
    private bool _flushing;

    public BasePipeManager()
        : this(TimeProvider.System)
    {
    }

    /// <param name="timeProvider">Clock of the named-pipe client's reconnection and of bounded stops.</param>
    public BasePipeManager(TimeProvider timeProvider)
    {
        TimeProvider = timeProvider;
    }

    protected TimeProvider TimeProvider { get; }

    /// <summary>
    /// The error an endpoint reported: the error text (or "Pipe Exception Occurred" when it has none) for
    /// "exception_occurred", null for every other type.
    /// </summary>
    public static string? GetError(string messageType, string? errorMessage) =>
        messageType == PipeConstant.ExceptionOccurred ? errorMessage ?? PipeConstant.ExceptionDisplayMessage : null;

    /// <summary>Logs a message sent or received: large tournament-lobby payloads by their length only.</summary>
    public static void LogPipeMessage(PipeMessage pipeMessage)
    {
        // The log form costs a JSON write of the message: only made when the line goes somewhere.
        if (PipeLogger.Instance.IsHeard)
        {
            PipeLogger.Instance.LogWithFunctionName(FormatForLog(pipeMessage));
        }
    }

    /// <summary>The log form of a message (secrets are masked by the logger itself).</summary>
    internal static string FormatForLog(PipeMessage pipeMessage)
    {
        if (pipeMessage.Data != null && pipeMessage.Data.TryGetValue(PipeConstant.CmdBean, out var value))
        {
            // Over a named pipe the bean arrives as a JSON object, and is just as large.
            var (cmd, roomName, beanData, isBean) = value switch
            {
                CmdBean bean => (bean.Cmd, bean.RoomName, bean.BeanData, true),
                JObject json => (TextOf(json, "Cmd"), TextOf(json, "RoomName"), TextOf(json, "BeanData"), true),
                _ => (null, null, null, false),
            };
            if (isBean && cmd != null && (LargePayloadCmds.Map.ContainsKey(cmd) || beanData?.Length > MaxLogFormLength))
            {
                return $"{pipeMessage.EventName} cmd={cmd} room={roomName} dataLength={beanData?.Length ?? 0}";
            }
        }

        try
        {
            return BoundedJson(pipeMessage, MaxLogFormLength);
        }
        catch (Exception e)
        {
            return $"{pipeMessage} (not writable as JSON: {e.Message})";
        }
    }

    /// <summary>
    /// Longest log form of a message (a million characters): a larger one is logged cut, so that a maximal frame
    /// is not written out whole once more, and masked and printed, just for its log line.
    /// </summary>
    public const int MaxLogFormLength = 1024 * 1024;

    /// <summary>
    /// The message's JSON form, written only up to <paramref name="limit"/> characters: a huge message is never
    /// written out whole just to be logged.
    /// </summary>
    private static string BoundedJson(object value, int limit)
    {
        var writer = new BoundedStringWriter(limit);
        try
        {
            Newtonsoft.Json.JsonSerializer.Create(JsonRules.Settings).Serialize(writer, value);
            return writer.ToString();
        }
        catch (BoundedStringWriter.FullException)
        {
            return writer.ToString() + "...(cut at " + limit + " characters)";
        }
    }

    private sealed class BoundedStringWriter(int limit) : StringWriter(System.Globalization.CultureInfo.InvariantCulture)
    {
        public sealed class FullException : Exception;

        public override void Write(char value) => Append([value]);

        public override void Write(char[] buffer, int index, int count) => Append(buffer.AsSpan(index, count));

        public override void Write(ReadOnlySpan<char> buffer) => Append(buffer);

        public override void Write(string? value) => Append(value.AsSpan());

        // Straight into the builder: the base writer would route spans back through the array overload.
        private void Append(ReadOnlySpan<char> text)
        {
            var builder = GetStringBuilder();
            var left = limit - builder.Length;
            if (text.Length > left)
            {
                builder.Append(text[..Math.Max(0, left)]);
                throw new FullException();
            }

            builder.Append(text);
        }
    }

    public void InitServer(ConnectionParams connectionParams, PipeCallbackDelegate pipeCallbackDelegate,
        string pipeName, ICommunicationClient? client)
    {
        _pipeName = pipeName;
        SetHostConfig(connectionParams, true, pipeCallbackDelegate);
        if (_server == null)
        {
            StartServer(client);
        }
    }

    public void InitClient(ConnectionParams connectionParams, PipeCallbackDelegate pipeCallbackDelegate,
        string pipeName)
    {
        _pipeName = pipeName;
        SetHostConfig(connectionParams, false, pipeCallbackDelegate);
        if (_client == null || !IsClientConnected())
        {
            StartClient();
        }
    }

    public void SetHostConfig(ConnectionParams connectionParams, bool isServer,
        PipeCallbackDelegate pipeCallbackDelegate)
    {
        _ = isServer;
        _pipeCallbackDelegate = pipeCallbackDelegate;
        _connectionParams = connectionParams;
    }

    public virtual void StartClient()
    {
        lock (_podLock)
        {
            _ = CreateClientEndpoint(GlobalConfig.MessagingStrategy).RunAsyncClient();
        }
    }

    public virtual void StopClient()
    {
        PipeLogger.Instance.LogWithFunctionName("Pipe client stopped - " + _connectionParams?.RoomName);
        DropWaiting();
        _client?.StopClient();
    }

    public virtual void StartServer(ICommunicationClient? client)
    {
        lock (_podLock)
        {
            _ = CreateServerEndpoint(client).RunAsyncServer();
        }
    }

    /// <summary>Stops the server endpoint, which stays referenced: a later InitServer starts no new one.</summary>
    public virtual Task StopServer() => _server?.StopServer() ?? Task.CompletedTask;

    public virtual Task SendMessageToPipe(string eventName, string? roomName, Dictionary<string, object?>? dataMap) =>
        SendMessageToPipe(new PipeMessage(eventName, roomName, dataMap, null));

    /// <summary>
    /// The send path: adds the pipe's room unless the data names one, logs the message, then sends it through the
    /// endpoint while the peer is connected. Failures are reported to the callback, never through the task.
    /// </summary>
    public async Task SendMessageToPipe(PipeMessage pipeMessage)
    {
        if (pipeMessage.Data != null && !pipeMessage.Data.ContainsKey(PipeConstant.RoomName))
        {
            pipeMessage.Data[PipeConstant.RoomName] = _connectionParams?.RoomName;
        }

        LogPipeMessage(pipeMessage);

        Func<PipeMessage, Task>? send = _client != null ? _client.SendMessage
            : _server != null ? _server.SendMessage
            : null;
        if (send == null)
        {
            LogUnsent(pipeMessage, "the pipe has no endpoint");
            return;
        }

        lock (_waitingLock)
        {
            // A named-pipe client that is still making its first connection holds the message (in order, up to
            // a bound) and sends it on connect; so does a pipe that is still sending what it held, so that
            // nothing overtakes it.
            if ((_awaitingFirstConnect && !IsClientConnected()) || _flushing)
            {
                if (_waiting.Count < MaxWaitingMessages)
                {
                    _waiting.Enqueue(pipeMessage);
                    return;
                }

                PipeLogger.Instance.WarnWithFunctionName("Pipe still connecting and " + MaxWaitingMessages +
                                                         " messages waiting; dropped " + pipeMessage.EventName + " - " +
                                                         _connectionParams?.RoomName);
                LogUnsent(pipeMessage, "the pipe is still connecting and its waiting line is full");
                Report(PipeConstant.ExceptionOccurredOnSendingMessage, PipeConstant.PipeNotConnected);
                return;
            }
        }

        if (!IsClientConnected())
        {
            LogUnsent(pipeMessage, "the pipe is not connected");
            Report(PipeConstant.ExceptionOccurredOnSendingMessage, PipeConstant.PipeNotConnected);
            return;
        }

        await SendThrough(send, pipeMessage).ConfigureAwait(false);
    }

    /// <summary>
    /// A table's request to the server that this pipe could not pass on is an error of its own, naming the request
    /// and its room: the user's action at the table must never vanish without a word. Other messages are reported
    /// to the owner's callback alone.
    /// </summary>
    private void LogUnsent(PipeMessage pipeMessage, string why)
    {
        if (pipeMessage.EventName == PipeConstant.SendExtensionEventToConnector)
        {
            PipeLogger.Instance.Error(TableRequestText.NotSent(TableRequestText.Of(pipeMessage, _connectionParams?.RoomName), why));
        }
    }

    private async Task SendThrough(Func<PipeMessage, Task> send, PipeMessage pipeMessage)
    {
        try
        {
            await send(pipeMessage).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            LogUnsent(pipeMessage, e.Message);
            Report(PipeConstant.ExceptionOccurredOnSendingMessage, e.Message);
        }
    }

    /// <summary>Sends what waited for the first connection, in order; later sends queue behind it meanwhile.</summary>
    private async Task FlushWaiting()
    {
        while (true)
        {
            PipeMessage next;
            lock (_waitingLock)
            {
                if (_waiting.Count == 0)
                {
                    _flushing = false;
                    return;
                }

                next = _waiting.Dequeue();
            }

            if (_client is { } client)
            {
                await SendThrough(client.SendMessage, next).ConfigureAwait(false);
            }
        }
    }

    private void DropWaiting()
    {
        int dropped;
        lock (_waitingLock)
        {
            _awaitingFirstConnect = false;
            dropped = _waiting.Count;
            _waiting.Clear();
        }

        if (dropped > 0)
        {
            PipeLogger.Instance.WarnWithFunctionName(dropped + " waiting message(s) dropped: the pipe client stopped before it connected - " +
                                                     _connectionParams?.RoomName);
        }
    }

    /// <summary>Passes a server event to the table at the other end.</summary>
    public Task SendExtensionMessageToTableViaPipe(CmdBean cmdBean)
    {
        var data = new Dictionary<string, object?> { [PipeConstant.CmdBean] = cmdBean };
        return SendMessageToPipe(PipeConstant.ExtensionEvent, cmdBean.RoomName, data);
    }

    /// <summary>
    /// Passes a table's game-server request to the bridge; <paramref name="requestId"/> is the server command.
    /// Goes through the plain send path, whatever a derived manager does with other messages.
    /// </summary>
    public void SendServerMessageViaPipe<T>(string? roomName, string requestId, T? requestData)
    {
        var data = new Dictionary<string, object?>();
        if (requestData is not null)
        {
            data[PipeConstant.RequestData] = requestData;
        }

        _ = SendMessageToPipe(new PipeMessage(PipeConstant.SendExtensionEventToConnector, roomName, data, requestId));
    }

    public void SetClientConnected(bool isConnected)
    {
        _isClientConnected = isConnected;
        if (!isConnected)
        {
            return;
        }

        lock (_waitingLock)
        {
            if (!_awaitingFirstConnect)
            {
                return;
            }

            _awaitingFirstConnect = false;
            if (_waiting.Count == 0 || _flushing)
            {
                return;
            }

            _flushing = true;
        }

        _ = Task.Run(FlushWaiting);
    }

    public bool IsClientConnected() => _isClientConnected;

    public string GetPipeName() => _pipeName;

    public void SetTableOpenParams(TableOpenParams? tableOpenParams) => _tableOpenParams = tableOpenParams;

    public TableOpenParams? GetTableOpenParams() => _tableOpenParams;

    public ICommunicationClient? GetClient() => _client;

    public ICommunicationServer? GetServer() => _server;

    public ConnectionParams? GetConnectionParams() => _connectionParams;

    /// <summary>Replaces the pipe's parameters; every later report of either endpoint carries the new ones.</summary>
    public void SetConnectionParams(ConnectionParams connectionParams)
    {
        _connectionParams = connectionParams;
        _server?.SetConnectionParams(connectionParams);
        _client?.SetConnectionParams(connectionParams);
    }

    public void AttachClient(ICommunicationClient client) => _server?.AttachClient(client);

    public void AttachServer(ICommunicationServer server) => _client?.AttachServer(server);

    /// <summary>
    /// Creates the server endpoint of the build's transport and keeps it. In-process it links the two ends and
    /// reports "connected" to the server's owner, then to the client's owner. Call while holding the lock.
    /// </summary>
    protected ICommunicationServer CreateServerEndpoint(ICommunicationClient? client)
    {
        if (GlobalConfig.MessagingStrategy == MessagingStrategy.Contained)
        {
            var server = new MobilePipeServer(_connectionParams, _pipeCallbackDelegate);
            _server = server;
            if (client != null)
            {
                server.AttachClient(client);
                client.AttachServer(server);
            }

            server.DispatchPipeEvent(PipeConstant.Connected, null, null);
            client?.DispatchPipeEvent(PipeConstant.Connected, null, null);
            return server;
        }

        var namedServer = new QXPipeServer(_connectionParams, _pipeCallbackDelegate, _pipeName);
        _server = namedServer;
        return namedServer;
    }

    /// <summary>Creates the client endpoint of the given transport and keeps it. Call while holding the lock.</summary>
    protected ICommunicationClient CreateClientEndpoint(MessagingStrategy strategy)
    {
        // A named-pipe client left behind would keep reconnecting to the same pipe beside its successor.
        if (_client is QXPipeClient replaced)
        {
            replaced.StopClient();
        }

        ICommunicationClient client = strategy == MessagingStrategy.Contained
            ? new MobilePipeClient(_connectionParams, _pipeCallbackDelegate)
            : new QXPipeClient(_connectionParams, _pipeCallbackDelegate, _pipeName, TimeProvider);
        if (strategy != MessagingStrategy.Contained)
        {
            lock (_waitingLock)
            {
                _awaitingFirstConnect = !_isClientConnected;
            }
        }

        _client = client;
        return client;
    }

    private void Report(string messageType, string? errorMessage)
    {
        var callback = _pipeCallbackDelegate;
        if (callback == null)
        {
            return;
        }

        try
        {
            callback(_connectionParams, messageType, null, null, errorMessage);
        }
        catch (Exception e)
        {
            PipeLogger.Instance.ErrorWithFunctionName(e, false, nameof(SendMessageToPipe));
        }
    }

    private static string? TextOf(JObject json, string key) =>
        json.TryGetValue(key, out var token) && token.Type == JTokenType.String ? (string?)token : null;
}
