using TableClient.Core.Config;
using TableClient.Core.Localisation;

namespace TableClient.Table.Views.Chrome.Loaders;

/// <summary>
/// What a table's loader overlay shows: whether it is up, its status key, the tip panel and the retry button,
/// which appears once a reconnection has lasted the configured threshold. <see cref="Update"/> runs each frame
/// on the main thread and allocates nothing.
/// </summary>
public sealed class LoaderOverlayState
{
    /// <summary>The retry threshold when the configuration does not give one.</summary>
    public const int TRY_AGAIN_THRESHOLD_SECONDS = 15;

    private readonly TimeProvider time;
    private readonly ReconnectionTimers timers;
    private readonly Func<bool> isDefaultLoaderActive;
    private readonly Action<bool, AppStringKey> changeDefaultLoader;
    private long? countdownStart;

    public LoaderOverlayState(TimeProvider time, ReconnectionTimers timers, Func<bool> isDefaultLoaderActive,
        Action<bool, AppStringKey> changeDefaultLoader)
    {
        this.time = time;
        this.timers = timers;
        this.isDefaultLoaderActive = isDefaultLoaderActive;
        this.changeDefaultLoader = changeDefaultLoader;
    }

    /// <summary>The owning table's id; null before the table is set.</summary>
    public string? TableId { get; set; }

    /// <summary>The configuration the retry threshold is read from.</summary>
    public GameTableConfig? Config { get; set; }

    public bool IsShown { get; private set; }

    public AppStringKey Status { get; private set; } = AppStringKey.EmptyHolder;

    public bool IsRetryVisible { get; private set; }

    public bool IsNoteVisible { get; private set; } = true;

    public bool IsCountdownRunning => countdownStart != null;

    /// <summary>Raised whenever what the overlay shows changes, so the view redraws only then.</summary>
    public event Action? Changed;

    /// <summary>The retry threshold: the configured whole seconds, else 15.</summary>
    public TimeSpan RetryThreshold =>
        TimeSpan.FromSeconds(Config?.ReconnectConfig?.TryAgainConfigObject is { } tryAgain ? tryAgain.ShowTryAgainInN : TRY_AGAIN_THRESHOLD_SECONDS);

    /// <summary>Shows or hides the overlay; a shown overlay keeps its text unless forced.</summary>
    public void ToggleLoader(bool toggleValue, AppStringKey appStringKey, bool force)
    {
        if (toggleValue)
        {
            if (!force && IsShown) return;
            IsShown = true;
            SetStatus(appStringKey);
            if (isDefaultLoaderActive()) changeDefaultLoader(false, AppStringKey.Common_LoadingLabel);
        }
        else
        {
            if (appStringKey != AppStringKey.Common_ReconnectingLabel) changeDefaultLoader(false, AppStringKey.EmptyHolder);
            if (IsShown)
            {
                IsShown = false;
                Reset();
            }
        }
        Changed?.Invoke();
    }

    /// <summary>Hidden, empty status, no retry button.</summary>
    public void Reset()
    {
        IsShown = false;
        SetStatus(AppStringKey.EmptyHolder);
        IsRetryVisible = false;
    }

    /// <summary>While the reconnection counts, how long until the retry button shows; else null.</summary>
    public TimeSpan? UntilRetry => countdownStart is { } start ? RetryThreshold - time.GetElapsedTime(start) : null;

    /// <summary>Shows the retry button once the reconnection has lasted the threshold.</summary>
    public void Update()
    {
        if (countdownStart is not { } start) return;
        if (time.GetElapsedTime(start) < RetryThreshold) return;
        countdownStart = null;
        IsRetryVisible = true;
        Changed?.Invoke();
    }

    private void SetStatus(AppStringKey key)
    {
        Status = key;
        if (key == AppStringKey.Common_ReconnectingLabel)
        {
            countdownStart ??= TableId != null ? timers.GetOrStartReconnectionTimer(TableId) : time.GetTimestamp();
            IsNoteVisible = false;
            Update();
            return;
        }
        countdownStart = null;
        IsRetryVisible = false;
        IsNoteVisible = true;
        if (TableId != null) timers.ClearReconnectionTimer(TableId);
    }
}
