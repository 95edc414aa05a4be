using TableClient.Core.Services;
using System.Collections;
using Engine.Scene;

namespace TableClient.Update;

/// <summary>
/// Stands in for the host's message receiver while the boot scene runs: a scene object named "AppInitializer" that
/// keeps every host message until the table scene's host bridge has announced itself (or 10 s of real time have
/// passed), then hands them to that bridge in their order of arrival. Messages that reach the table scene's receiver
/// meanwhile queue behind the held ones, so none overtakes another.
/// </summary>
public sealed class BootMessageRelay : Component
{
    // Each client root keeps its own.
    private static State S => ClientRoot.Current.Get<State>();

    public const string ReceiverName = "AppInitializer";
    public const float BridgeWaitSeconds = 10f;
    public const string LogTag = "[BootMessageRelay]";

    /// <summary>The most messages held; beyond it the oldest is dropped with a warning.</summary>
    public const int MaxHeld = 1000;

    /// <summary>True from the relay's creation until its held messages were handed over or dropped.</summary>
    public static bool IsHolding => S.holding;

    /// <summary>How many messages are held now.</summary>
    public static int HeldCount
    {
        get
        {
            lock (S.Gate) return S.Pending.Count;
        }
    }

    /// <summary>Creates the relay object in the boot scene, unless a live one exists.</summary>
    public static BootMessageRelay Create(Engine.Scene.Scene scene)
    {
        if (S.instance is { IsDestroyed: false } live) return live;
        S.instance = scene.CreateObject(ReceiverName).AddComponent<BootMessageRelay>();
        S.holding = true;
        HostLink.Announced -= OnBridgeAnnounced;
        HostLink.Announced += OnBridgeAnnounced;
        return S.instance;
    }

    /// <summary>The method the host calls on the receiver object: the message is held as it is.</summary>
    public void ReceiveFromRn(string? message) => Hold(message);

    /// <summary>Holds <paramref name="message"/> while the relay holds messages; false once it no longer does.</summary>
    public static bool TryHold(string? message)
    {
        lock (S.Gate)
        {
            if (!S.holding) return false;
            HoldLocked(message);
            return true;
        }
    }

    /// <summary>The table scene's host bridge has told the host where messages go.</summary>
    public static void OnBridgeAnnounced() => S.bridgeAnnounced = true;

    /// <summary>Hands the held messages to the host bridge once it has announced itself, or after 10 s of real time.</summary>
    public static IEnumerator DeliverPending()
    {
        var waited = 0f;
        while (!S.bridgeAnnounced && waited < BridgeWaitSeconds)
        {
            waited += Engine.Core.Time.UnscaledDeltaTime;
            yield return null;
        }
        yield return null;
        if (S.instance is { IsDestroyed: false } live) Destroy(live.SceneObject);
        S.instance = null;
        yield return null;

        HandOver(HostLink.Current());
    }

    /// <summary>Hands every held message to the bridge in order; from then on the table scene's receiver takes them itself.</summary>
    private static void HandOver(IHostLink? communicator)
    {
        lock (S.Gate)
        {
            var held = S.Pending.ToList();
            S.Pending.Clear();
            S.holding = false;
            if (held.Count > 0 && communicator == null)
            {
                SoftUpdateLog.Error(LogTag + " no RnBridgeCommunicator, dropping " + held.Count + " RN message(s)");
                return;
            }
            if (held.Count > 0)
                SoftUpdateLog.Info(LogTag + " delivering " + held.Count + " RN message(s) received before the game scene was ready");
            // Handed over inside the lock: a message arriving from another thread now waits until these are queued.
            foreach (var message in held)
            {
                if (string.IsNullOrEmpty(message)) continue;
                try
                {
                    communicator!.ProcessReceivedMessageFromRn(message);
                }
                catch (Exception e)
                {
                    SoftUpdateLog.Error(LogTag + " RN message failed: " + e);
                }
            }
        }
    }

    /// <summary>The table scene could not be built at all: nothing will ever take the held messages.</summary>
    public static void DropAll(string reason)
    {
        lock (S.Gate)
        {
            if (S.Pending.Count > 0) SoftUpdateLog.Error(LogTag + " " + reason + ": dropping " + S.Pending.Count + " RN message(s)");
            S.Pending.Clear();
            S.holding = false;
        }
    }

    /// <summary>Forgets the relay (tests).</summary>
    internal static void Reset()
    {
        lock (S.Gate)
        {
            S.Pending.Clear();
            S.holding = false;
        }
        S.bridgeAnnounced = false;
        S.instance = null;
        HostLink.Announced -= OnBridgeAnnounced;
    }

    private static void Hold(string? message)
    {
        lock (S.Gate) HoldLocked(message);
    }

    private static void HoldLocked(string? message)
    {
        if (S.Pending.Count >= MaxHeld)
        {
            S.Pending.Dequeue();
            SoftUpdateLog.Warn(LogTag + " more than " + MaxHeld + " RN messages held during boot; the oldest was dropped");
        }
        S.Pending.Enqueue(message);
    }

    internal sealed class State
    {
        public readonly Queue<string?> Pending = new();
        public readonly object Gate = new();
        public BootMessageRelay? instance;
        public volatile bool bridgeAnnounced;
        public volatile bool holding;
    }
}
