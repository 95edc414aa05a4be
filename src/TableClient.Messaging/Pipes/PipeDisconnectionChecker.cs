using System.Net.Sockets;
using TableClient.Core.Services;

namespace TableClient.Messaging.Pipes;

/// <summary>Decides whether an error means that the pipe is gone (then the disconnection event reports it).</summary>
public sealed class PipeDisconnectionChecker
{
    public const int POSIX_EPIPE = 32;

    private const string ClosedPipeText = "Cannot access a closed pipe";
    private const int MaxChainDepth = 32;

    private static readonly HashSet<int> LostPipeCodes =
    [
        (int)SocketError.ConnectionAborted,
        (int)SocketError.ConnectionReset,
        (int)SocketError.NotConnected,
        (int)SocketError.Shutdown,
        POSIX_EPIPE,
    ];

    internal PipeDisconnectionChecker()
    {
    }

    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static PipeDisconnectionChecker Instance => ClientRoot.Current.Get<PipeDisconnectionChecker>();

    public bool IsPipeDisconnected(Exception? exception)
    {
        if (exception == null)
        {
            return false;
        }

        try
        {
            if (IsLostSocket(exception)
                || (exception is IOException && IsLostSocket(exception.InnerException))
                || IsClosedPipe(exception))
            {
                return true;
            }

            var inner = exception.InnerException;
            for (var depth = 0; inner != null && depth < MaxChainDepth; depth++, inner = inner.InnerException)
            {
                if (IsLostSocket(inner) || IsClosedPipe(inner) || MentionsBrokenPipe(inner))
                {
                    return true;
                }
            }

            return MentionsBrokenPipe(exception);
        }
        catch (Exception)
        {
            return false;
        }
    }

    private static bool IsLostSocket(Exception? exception) =>
        exception is SocketException socket
        && (LostPipeCodes.Contains((int)socket.SocketErrorCode) || LostPipeCodes.Contains(socket.ErrorCode));

    private static bool IsClosedPipe(Exception exception) =>
        exception is ObjectDisposedException && exception.Message.Contains(ClosedPipeText, StringComparison.OrdinalIgnoreCase);

    private static bool MentionsBrokenPipe(Exception exception) =>
        exception.Message.Contains("broken pipe", StringComparison.OrdinalIgnoreCase)
        || exception.Message.Contains("pipe is broken", StringComparison.OrdinalIgnoreCase);
}
