using TableClient.Core.Services;
using Newtonsoft.Json.Linq;

namespace TableClient.Update;

/// <summary>
/// The host link as the soft update uses it: the receiver that takes the host messages held during boot, and the
/// sender of the soft update's replies and progress to the host.
/// </summary>
public interface IHostLink
{
    /// <summary>Takes one host message as it arrived, from any thread.</summary>
    void ProcessReceivedMessageFromRn(string message);

    /// <summary>Sends one event with its payload to the host; never throws.</summary>
    void SendToHost(string eventName, JObject payload);
}

/// <summary>Where the soft update finds the host link, and hears that it has announced itself to the host.</summary>
public static class HostLink
{
    // Each client root keeps its own.
    private static RootState R => ClientRoot.Current.Get<RootState>();

    /// <summary>The live host link, or null while there is none; set by the host link's type (the host layer).</summary>
    public static Func<IHostLink?> Current { get; set; } = static () => null;

    /// <summary>Raised once the host link has told the host where messages go.</summary>
    public static event Action? Announced { add => R.Announced += value; remove => R.Announced -= value; }

    /// <summary>The host link has told the host where messages go (the host layer calls it).</summary>
    public static void Announce() => R.Announced?.Invoke();

    internal sealed class RootState
    {
        public Action? Announced;
    }
}
