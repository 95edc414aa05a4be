using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Config;
using TableClient.Core.Logging;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chrome.Loaders;

/// <summary>
/// Watches the frame rate against the configured threshold once the server's system configuration is known:
/// a sample every check interval (game time); a sample at the threshold or below shows the system-requirement
/// notice, which stays for the configured duration, after which sampling resumes following the quiet interval.
/// The configuration is looked for twice a second until it comes (a look goes through the table's services).
/// Everything is polled in <see cref="Update"/> on the loop's clock; a steady frame allocates nothing.
/// </summary>
public sealed class FrameDropManager : Component
{
    private enum Phase { Off, Sampling, Notice, Quiet }

    private int _thresholdFps;
    private float _checkInterval;
    private float _toastDuration;
    private float _startAgainCheck;
    private Phase phase;
    private float waited;
    private bool configured;
    private float sinceConfigLooked = float.PositiveInfinity;

    /// <summary>How often (unscaled seconds) the configuration is looked for until it is there.</summary>
    private const float ConfigLookInterval = 0.5f;

    /// <summary>Where the configuration comes from (the table manager's by default).</summary>
    public Func<SystemConfig?> Config { get => field ??= () => TableContext.Of(this).Tables?.AppStaticConfig.SystemConfig; set; }

    public FrameDropToast? toast { get; set; }

    public bool IsMonitoring => phase == Phase.Sampling;

    public int DropsDetected { get; private set; }

    public static FrameDropManager Create(Engine.Scene.Scene scene, ChromeSprites sprites)
    {
        var root = scene.CreateObject(nameof(FrameDropManager));
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = DefaultLoader.CanvasOrder + 1;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 1;
        var manager = root.AddComponent<FrameDropManager>();
        manager.toast = FrameDropToast.Create(root, sprites);
        return manager;
    }

    /// <summary>Reads the configuration and starts monitoring when it is enabled.</summary>
    public void SetFrameDropConfig(SystemConfig? config)
    {
        TableContext.Of(this).Log.Log("system Config ", config);
        configured = true;
        if (config is not { IsEnable: true, TableFPSConfig: { } fps })
        {
            if (config == null) TableContext.Of(this).Log.Warn("The system configuration is missing: no frame-drop monitor");
            return;
        }
        _toastDuration = fps.ToastDuration / 1000f;
        _checkInterval = fps.FpsCheckInterval / 1000f;
        _thresholdFps = fps.ThresholdFPS;
        _startAgainCheck = fps.TimeIntervalForShowingToast / 1000f;
        StartFPSMonitoring();
    }

    public void StartFPSMonitoring()
    {
        phase = Phase.Sampling;
        waited = 0;
        Sample();
    }

    public void StopFPSMonitoring() => phase = Phase.Off;

    /// <summary>Shows the notice; monitoring waits for it and the quiet interval.</summary>
    public void ShowFrameDropToast()
    {
        DropsDetected++;
        toast?.ShowSystemRequirement(OperatingSystem.IsWindows() || !OperatingSystem.IsMacOS());
        phase = Phase.Notice;
        waited = 0;
    }

    protected override void Update()
    {
        if (!configured && (sinceConfigLooked += Time.UnscaledDeltaTime) >= ConfigLookInterval)
        {
            sinceConfigLooked = 0;
            if (Config() is { } config) SetFrameDropConfig(config);
        }
        if (phase == Phase.Off) return;
        waited += Time.DeltaTime;
        switch (phase)
        {
            case Phase.Sampling when waited >= _checkInterval:
                waited = 0;
                Sample();
                break;
            case Phase.Notice when waited >= _toastDuration:
                toast?.Hide();
                phase = Phase.Quiet;
                waited = 0;
                break;
            case Phase.Quiet when waited >= _startAgainCheck:
                StartFPSMonitoring();
                break;
        }
    }

    private void Sample()
    {
        var dt = Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        if (1 / dt <= _thresholdFps) ShowFrameDropToast();
    }
}
