using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.Messaging.Connection;

/// <summary>
/// A loopback server run by another user: the socket layer refused to log in there (see
/// <see cref="ServerKit.Sockets.LoopbackPeerCheck"/>); the connector says so once, and keeps trying in case the
/// user's own server comes back on the port.
/// </summary>
public sealed partial class ServerSdkConnector
{
    private int _announcedRefusal;

    /// <summary>
    /// Tells, in one line (the address, the owner found and this user's), that the login was not sent to a loopback
    /// port another user's program holds. Raised on the connector's threads, once until a login goes through again.
    /// </summary>
    public static event Action<string>? LoginRefused
    {
        add => RefusalListeners.OfRoot.Add(value);
        remove => RefusalListeners.OfRoot.Remove(value);
    }

    // The listeners of the client root this connector was made in: a test's client hears its own servers only.
    private readonly RefusalListeners _refusals = RefusalListeners.OfRoot;

    private void NoteLoginRefused(string? line)
    {
        line ??= "refusing to log in at " + _address + ": the port is held by another user's program";
        QXLogger.Instance.Error(line);
        if (Interlocked.Exchange(ref _announcedRefusal, 1) == 0)
            _refusals.Raise(line);
    }

    private void NoteLoggedIn() => Interlocked.Exchange(ref _announcedRefusal, 0);

    /// <summary>A client root's listeners of <see cref="LoginRefused"/>.</summary>
    internal sealed class RefusalListeners
    {
        private Action<string>? listeners;

        public static RefusalListeners OfRoot => ClientRoot.Current.Get<RefusalListeners>();

        public void Add(Action<string>? listener)
        {
            lock (this) listeners += listener;
        }

        public void Remove(Action<string>? listener)
        {
            lock (this) listeners -= listener;
        }

        public void Raise(string line) => Volatile.Read(ref listeners)?.Invoke(line);
    }
}
