using System.Globalization;
using Engine.Rendering;
using TableClient.Core.Config;
using TableClient.Core.Util;

namespace TableClient.Table.Views.Chrome.Loaders;

/// <summary>
/// The table's connection-quality indicator: the configured bands as modal rows, the current band's bar colour,
/// header message and latency text, and the button that shows while seated and hides 2.5 s after a "good" state.
/// <see cref="Update"/> runs each frame on the main thread.
/// </summary>
public sealed class NetworkLatencyComponent : INetworkLatencyComponent
{
    public const string GoodState = "good";

    /// <summary>How long a "good" indicator stays before it hides.</summary>
    public static readonly TimeSpan AutoHideDelay = TimeSpan.FromSeconds(2.5);

    private readonly TimeProvider time;
    private readonly List<NetworkItemRow> rows = [];
    private readonly Dictionary<string, NetworkIconButtonStyle> styles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, QualityConfig> statusColors = new(StringComparer.Ordinal);
    private long? hideFrom;

    public NetworkLatencyComponent(TimeProvider time) => this.time = time;

    public IReadOnlyList<NetworkItemRow> Rows => rows;

    /// <summary>The row drawn highlighted, or -1.</summary>
    public int HighlightedRow { get; private set; } = -1;

    /// <summary>The colour of the bars, outline and button background.</summary>
    public Color BarColor { get; private set; } = Color.White;

    public string? HeaderMessage { get; private set; }

    /// <summary>The flipping header label: the band's name in capitals, then the latency.</summary>
    public (string Band, string Latency)? HeaderLabel { get; private set; }

    public bool IsButtonShown { get; private set; }

    /// <summary>The band the header shows, as the monitor named it.</summary>
    public string? LastBand { get; private set; }

    public string? LastNetworkState { get; private set; }

    /// <summary>Raised whenever what the indicator shows changes.</summary>
    public event Action? Changed;

    /// <summary>Builds the band rows afresh and registers each band's styles once.</summary>
    public void Initialize(NetworkQualityVsConfig? config)
    {
        rows.Clear();
        if (config == null) return;
        foreach (var band in (QualityConfig?[])[config.Good, config.Average, config.Bad])
        {
            if (band == null) continue;
            var label = band.Label ?? "";
            rows.Add(new NetworkItemRow(label.ToUpperInvariant(), band.Min.ToString(CultureInfo.InvariantCulture) + "ms",
                band.Max is { } max ? max.ToString(CultureInfo.InvariantCulture) + "ms" : "∞"));
            if (band.NetworkIconButtonStyle is { } style) styles.TryAdd(label, style);
            statusColors.TryAdd(label, band);
        }
        Changed?.Invoke();
    }

    /// <summary>The monitor's new band and latency.</summary>
    public void SetNetworkLatency(string? label, double lag)
    {
        var value = label ?? "";
        var latency = LatencyText(lag);
        if (statusColors.TryGetValue(value, out var band))
        {
            HeaderMessage = band.Message;
            LastBand = value;
            HeaderLabel = (value.ToUpperInvariant(), latency);
        }
        HighlightedRow = -1;
        var upper = value.ToUpperInvariant();
        for (var i = 0; i < rows.Count; i++)
            if (rows[i].StatusText == upper) HighlightedRow = i;
        if (styles.TryGetValue(value, out var style)) BarColor = ParseOrWhite(style.Color);
        Changed?.Invoke();
    }

    /// <summary>The latency truncated to whole milliseconds, "87ms".</summary>
    public static string LatencyText(double lag) => ((long)Math.Truncate(lag)).ToString(CultureInfo.InvariantCulture) + "ms";

    /// <summary>Hidden when not seated; else the "good" state, hidden again after 2.5 s.</summary>
    public void ShowIcon(bool isUserSeated)
    {
        if (!isUserSeated)
        {
            Hide();
            return;
        }
        LastNetworkState = GoodState;
        if (styles.TryGetValue(GoodState, out var style)) BarColor = ParseOrWhite(style.Color);
        HandleNetworkUIStuff(GoodState);
    }

    public void HandleNetworkUIStuff(string? networkType)
    {
        LastNetworkState = networkType;
        IsButtonShown = true;
        hideFrom = networkType == GoodState ? time.GetTimestamp() : null;
        Changed?.Invoke();
    }

    public void Hide()
    {
        IsButtonShown = false;
        hideFrom = null;
        Changed?.Invoke();
    }

    /// <summary>Whether the "good" state shows and hides itself when its time is up (<see cref="Update"/> runs it).</summary>
    public bool IsHidePending => hideFrom != null;

    /// <summary>While the auto-hide counts, how long until it hides the button; else null.</summary>
    public TimeSpan? UntilHide => hideFrom is { } from ? AutoHideDelay - time.GetElapsedTime(from) : null;

    /// <summary>Runs the pending auto-hide.</summary>
    public void Update()
    {
        if (hideFrom is { } from && time.GetElapsedTime(from) >= AutoHideDelay) Hide();
    }

    private static Color ParseOrWhite(string? html) => ColorUtils.TryParseHtmlString(html, out var c) ? c : Color.White;
}
