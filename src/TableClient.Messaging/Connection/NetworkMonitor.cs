using System.Net.NetworkInformation;
using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.Messaging.Connection;

/// <summary>
/// Decides from the network interfaces and from probes of the configured addresses whether the device has
/// a usable network, and raises <see cref="NetworkStatusChanged"/> whenever that answer changes.
/// </summary>
public sealed class NetworkMonitor : IDisposable
{
    private readonly NetworkMonitorSettings _settings;
    private readonly CancellationTokenSource cancellationTokenSource = new();
    private readonly string[] pingEndpoints;
    private readonly int pingTimeout;
    private readonly int pingInterval;
    private volatile bool isNetworkAvailable;
    private volatile bool isDisposed;
    private Task? pingMonitoringTask;
    private readonly Task probing = Task.CompletedTask;
    private bool _subscribed;
    private Shared? owner;

    /// <summary>The settings of the client root's monitor; its sweeps keep the clock of that root's connectors.</summary>
    public static NetworkMonitorSettings DefaultSettings
    {
        get
        {
            var shared = Shared.OfRoot;
            lock (shared.Gate) return shared.Settings ??= new NetworkMonitorSettings { Time = ConnectorClock.Process };
        }
        set
        {
            var shared = Shared.OfRoot;
            lock (shared.Gate) shared.Settings = value;
        }
    }

    public NetworkMonitor(NetworkMonitorSettings? settings = null)
    {
        _settings = settings ?? DefaultSettings;
        pingEndpoints = _settings.ProbeAddresses.ToArray();
        pingTimeout = _settings.PingTimeoutMs;
        pingInterval = _settings.PingIntervalMs;
        QXLogger.Instance.Log("NetworkMonitor Init");
        try
        {
            isNetworkAvailable = SafeInterfaceCheck();
            if (_settings.UseSystemNotifications)
            {
                NetworkChange.NetworkAvailabilityChanged += OnAvailabilityChanged;
                NetworkChange.NetworkAddressChanged += OnAddressChanged;
                _subscribed = true;
            }

            var token = cancellationTokenSource.Token;
            pingMonitoringTask = probing = Task.Run(() => StartPingMonitoring(token), token);
        }
        catch (Exception e)
        {
            Console.WriteLine("Failed to initialize network monitoring: " + e.Message);
        }
    }

    /// <summary>The monitor of the calling flow's client root (the process's in the product); made on first use.</summary>
    [Obsolete("A process-wide accessor: take the service from what the code is handed (a table's code from its TableContext).", DiagnosticId = "TC0001")]
    public static NetworkMonitor Instance
    {
        get
        {
            var shared = Shared.OfRoot;
            var current = Volatile.Read(ref shared.Instance);
            if (current != null)
                return current;
            var settings = DefaultSettings;
            lock (shared.Gate)
            {
                current = Volatile.Read(ref shared.Instance);
                if (current == null)
                {
                    current = new NetworkMonitor(settings) { owner = shared };
                    Volatile.Write(ref shared.Instance, current);
                }

                return current;
            }
        }
    }

    /// <summary>The probing loop; it completes once the loop has returned (after disposal), and raises nothing after.</summary>
    internal Task Probing => probing;

    /// <summary>The last answer.</summary>
    public bool IsConnected => isNetworkAvailable;

    public bool IsDisposed => isDisposed;

    public event EventHandler<NetworkStatusEventArgs>? NetworkStatusChanged;

    /// <summary>True when an interface of type wireless LAN or Ethernet is up with a unicast address.</summary>
    public static bool CheckNetworkAvailability()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == OperationalStatus.Up &&
                n.NetworkInterfaceType is NetworkInterfaceType.Wireless80211 or NetworkInterfaceType.Ethernet &&
                n.GetIPProperties().UnicastAddresses.Count > 0);
        }
        catch (Exception e)
        {
            Console.WriteLine("Network interface check failed: " + e.Message);
            return false;
        }
    }

    private bool SafeInterfaceCheck()
    {
        try
        {
            return _settings.InterfaceCheck();
        }
        catch (Exception e)
        {
            Console.WriteLine("Network interface check failed: " + e.Message);
            return false;
        }
    }

    private async Task StartPingMonitoring(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            try
            {
                var sweep = await CheckPingAvailabilityAsync(token).ConfigureAwait(false);
                UpdateNetworkStatus(sweep && SafeInterfaceCheck());
                await Task.Delay(TimeSpan.FromMilliseconds(pingInterval), _settings.Time, token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            catch (Exception e)
            {
                QXLogger.Instance.Error("StartPingMonitoring - " + e.Message);
            }
        }
    }

    private async Task<bool> CheckPingAvailabilityAsync(CancellationToken token)
    {
        foreach (var endpoint in pingEndpoints)
        {
            token.ThrowIfCancellationRequested();
            try
            {
                if (await _settings.Probe(endpoint, pingTimeout, token).ConfigureAwait(false))
                    return true;
            }
            catch (OperationCanceledException)
            {
                throw;
            }
            catch (PingException)
            {
                // this endpoint is unreachable; try the next one
            }
            catch (Exception e)
            {
                Console.WriteLine("Ping error for " + endpoint + ": " + e.Message);
            }
        }

        return false;
    }

    private void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) =>
        UpdateNetworkStatus(e.IsAvailable && SafeInterfaceCheck());

    private void OnAddressChanged(object? sender, EventArgs e) => UpdateNetworkStatus(SafeInterfaceCheck());

    private readonly object _statusLock = new();

    private void UpdateNetworkStatus(bool newStatus)
    {
        if (isDisposed)
            return;
        lock (_statusLock)
        {
            if (newStatus == isNetworkAvailable)
                return;
            isNetworkAvailable = newStatus;
        }

        try
        {
            NetworkStatusChanged?.Invoke(this, new NetworkStatusEventArgs(newStatus));
        }
        catch (Exception e)
        {
            Console.WriteLine("Error raising network status event: " + e.Message);
        }
    }

    /// <summary>
    /// Stops the monitor. It cancels the probe loop and does not wait for it: a caller holding a lock is
    /// never blocked by a sweep in flight, and a sweep that ends later reports nothing.
    /// </summary>
    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    private void Dispose(bool disposing)
    {
        if (isDisposed)
            return;
        isDisposed = true;
        if (disposing)
        {
            try
            {
                cancellationTokenSource.Cancel();
                var task = pingMonitoringTask;
                pingMonitoringTask = null;
                // Release the source once the loop has seen the cancellation, without waiting here.
                if (task != null)
                    task.ContinueWith(_ => cancellationTokenSource.Dispose(), TaskScheduler.Default);
                else
                    cancellationTokenSource.Dispose();
                if (_subscribed)
                {
                    NetworkChange.NetworkAvailabilityChanged -= OnAvailabilityChanged;
                    NetworkChange.NetworkAddressChanged -= OnAddressChanged;
                    _subscribed = false;
                }
            }
            catch (Exception e)
            {
                Console.WriteLine("Error during disposal: " + e.Message);
            }
        }

        if (owner is { } shared)
        {
            lock (shared.Gate)
            {
                if (ReferenceEquals(Volatile.Read(ref shared.Instance), this))
                    Volatile.Write(ref shared.Instance, null);
            }
        }
    }

    /// <summary>A client root's monitor and its settings; the monitor goes with the root.</summary>
    internal sealed class Shared : IDisposable
    {
        public readonly object Gate = new();
        public NetworkMonitor? Instance;
        public NetworkMonitorSettings? Settings;

        public static Shared OfRoot => ClientRoot.Current.Get<Shared>();

        public void Dispose() => Volatile.Read(ref Instance)?.Dispose();
    }
}
