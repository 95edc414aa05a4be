using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Models.Host;
using TableClient.Core.Host;
using TableClient.Messaging.Host;
using TableClient.Core.Localisation;
using TableClient.Table.Views.Chrome.Loaders;
using TableClient.Ui.Kit.Lottie;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chrome;

/// <summary>
/// A table page's loading overlay: a dimmed cover with the looping loader animation, the status ("Loading",
/// "Reconnecting", "Shifting to new table.."), the tip panel while not reconnecting and, once a reconnection
/// has lasted the configured threshold, the "RETRY" button. Dialogs lower its drawing order while they are up.
/// What it shows is decided by <see cref="LoaderOverlayState"/>; this component only mirrors it.
/// </summary>
public class LoaderComponent : Component, ILoaderComponent
{
    public const string LoaderLottie = "Lottie/TableLoader";
    public const int DefaultSortOrder = 10;

    private long shownAt;

    private LoaderOverlayState? state;
    private SingleTableHandler? _singleTableHandler;
    private Text? _tryAgainText;

    public Canvas? canvas { get; set; }
    public SceneObject? loaderObject { get; set; }
    public SceneObject? noteMessageObject { get; set; }
    public SceneObject? spinnerLoaderObject { get; set; }
    public VectorLottiePlayer? loaderLottiePlayer { get; set; }
    public Text? loadingText { get; set; }
    public SceneObject? tryAgainBtn { get; set; }

    /// <summary>Under "Reconnecting": since when the server has been away, while it is.</summary>
    public Text? serverAwayText { get; set; }

    private (DateTimeOffset? Since, Messaging.Connection.CircuitBreakerNotice? Breaker) shownAway;

    /// <summary>The table manager that owns the default loader and the reconnection start times.</summary>
    public MultiTableHandler? Manager { get; set; }

    public LoaderOverlayState? State => state;

    /// <summary>The overlay of a table page, hidden until the table shows it.</summary>
    public static LoaderComponent Create(SceneObject parent, ChromeSprites sprites, MultiTableHandler? manager)
    {
        var root = ChromeDraw.Fill(parent, "LoaderComponent");
        var view = root.AddComponent<LoaderComponent>();
        view.Manager = manager;
        var cover = ChromeDraw.Fill(root, "Loader");
        view.canvas = cover.AddComponent<Canvas>();
        view.canvas.OverrideSorting = true;
        view.canvas.SortingOrder = DefaultSortOrder;
        cover.AddComponent<Image>().Color = TableClient.Core.Assets.ChromeArt.LoaderBackdrop with { A = 0.92f };
        var spinner = ChromeDraw.Icon(cover, "Spinner", new Vector2(0, 160), new Vector2(200, 200), sprites.Ring, TableClient.Core.Assets.ChromeArt.LoaderGold);
        view.spinnerLoaderObject = spinner.SceneObject;
        var lottie = ChromeDraw.Node(cover, "LoaderLottie", new Vector2(0, 160), new Vector2(240, 240));
        lottie.AddComponent<RawImage>();
        view.loaderLottiePlayer = lottie.AddComponent<VectorLottiePlayer>();
        view.loaderLottiePlayer.loopPlayback = true;
        var status = ChromeDraw.Node(cover, "Status", new Vector2(0, -20), new Vector2(960, 80));
        view.loadingText = ChromeDraw.Label(status, "LoadingText", 54, ChromeDraw.Ink);
        view.loadingText.Bold = true;
        // Room for two lines under the status: the breaker's line (why, and when the next attempt comes) may wrap.
        var away = ChromeDraw.Node(cover, "ServerAway", new Vector2(0, -105), new Vector2(960, 84));
        view.serverAwayText = ChromeDraw.Label(away, "ServerAwayText", 34, ChromeDraw.Ink);
        view.serverAwayText.SceneObject.SetActive(false);
        view.noteMessageObject = TableNoteInfoView.Create(cover, sprites, new Vector2(0, -170)).SceneObject;
        var (retry, label) = ChromeDraw.Button(cover, "TryAgain", new Vector2(0, -320), new Vector2(380, 104), sprites.Panel,
            TableClient.Core.Assets.ChromeArt.RetryBlue, view.OnClickTryAgainBtn);
        view.tryAgainBtn = retry.SceneObject;
        view._tryAgainText = label;
        view.loaderObject = cover;
        view.EnsureState();
        cover.SetActive(false);
        retry.SceneObject.SetActive(false);
        return view;
    }

    public void UpdateCanvasSortOrder(int value)
    {
        if (canvas != null) canvas.SortingOrder = value;
    }

    public void SetParentTable(SingleTableHandler table)
    {
        _singleTableHandler = table;
        Manager ??= table.Manager;
        EnsureState().TableId = table.tableID;
    }

    public bool IsLoaderActive() => loaderObject != null && EngineObject.IsAlive(loaderObject) && loaderObject.ActiveInHierarchy;

    public void ToggleLoader(bool toggleValue, AppStringKey appStringKey, bool force)
    {
        var overlay = EnsureState();
        TableContext.Of(this).Log.Log("ToggleLoader:", $" toggle value: {toggleValue} and status text : {TableContext.Of(this).Text(appStringKey)} is Forced {force}");
        if (toggleValue && force) TableContext.Of(this).Log.Log("ToggleLoader:", $" Before PlayLoader : {appStringKey}");
        overlay.Config = (Manager ?? TableContext.Of(this).Tables)?.CurrentGameTableConfig;
        // The overlay counts as shown while its object is active: a page that was hidden keeps the state in step.
        if (toggleValue && !IsLoaderActive() && overlay.IsShown) overlay.Reset();
        overlay.ToggleLoader(toggleValue, appStringKey, force);
    }

    /// <summary>Hidden, empty status, no retry button.</summary>
    public void Reset()
    {
        EnsureState().Reset();
        Apply();
    }

    public void OnClickTryAgainBtn()
    {
        var manager = Manager ?? TableContext.Of(this).Tables;
        // A table of its own is recovered in place: the connection is tried again at once and the snapshot asked
        // for again. Removing the table (or leaving its seat) here lost a seated user's table and its tab.
        if (_singleTableHandler != null && manager != null)
        {
            manager.RetryTableNow(_singleTableHandler);
            return;
        }

        if (manager?.CurrentGameTableConfig?.ReconnectConfig?.TryAgainConfigObject is { } tryAgain)
        {
            if (tryAgain.DestroyAllTables) manager.DestroyAllTables();
            else manager.DestroyUnhealthyTables();
            TableContext.Of(this).TableHost?.SendReconnectTryAgain();
            return;
        }

        RNBridgeService.SendToReactNative(RnLobbySentEvents.BackToLobby, new BackReason
        {
            reason = BackToLobbyReason.NoTableReason,
            screen = BackToLobbyScreen.Homelobby,
        });
        if (_singleTableHandler == null) manager?.GoBackOnRNIfNoTablesAreLeft(0, false, SingleTableHandler.ExitReason.None, null);
        else _ = _singleTableHandler.ConfirmLeaveSeatAndExit();
    }

    protected override void Start()
    {
        // A table that initialised before the overlay's first frame needs no loader.
        if (_singleTableHandler?.TableInitialised == true) return;
        var manager = Manager ?? TableContext.Of(this).Tables;
        if (manager?.IsTableShifting == true)
        {
            ToggleLoader(true, AppStringKey.Common_ShiftNewTableLabel, false);
            return;
        }

        ToggleLoader(true, AppStringKey.EmptyHolder, false);
        if (_singleTableHandler == null) return;
        ToggleLoader(true, _singleTableHandler.gameState?.isSceneReloading == true ? AppStringKey.Common_ReconnectingLabel : AppStringKey.Common_LoadingLabel, false);
    }

    protected override void Update()
    {
        state?.Update();
        // An idle loop sleeps while the reconnection counts: ask for the turn just past the retry button's time.
        if (state?.UntilRetry is { } untilRetry) Scene?.Loop.RequestTurnIn(untilRetry + TimeSpan.FromMilliseconds(1));
        PaceAnimation();
        ShowServerAway();
        if (spinnerLoaderObject is { ActiveSelf: true } && loaderLottiePlayer is { State: PlaybackState.Playing })
            OnAnimationInit();
        // Hidden, with no reconnection counting and no away line: nothing to step until the overlay's state changes.
        if (state is { IsShown: false, IsCountdownRunning: false } && loaderObject is { ActiveSelf: false } && shownAway == default)
            SleepSteps();
    }

    /// <summary>
    /// While "Reconnecting" shows: the line that says when the next attempt is due while the server is left alone
    /// behind its circuit breaker, else since when the server is found away.
    /// </summary>
    private void ShowServerAway()
    {
        if (serverAwayText == null) return;
        var reconnecting = state is { IsShown: true, Status: AppStringKey.Common_ReconnectingLabel };
        var notice = reconnecting ? TableContext.Of(this).Services.ServerAway : null;
        var away = notice != null ? (notice.Since, notice.Breaker) : default;
        if (away == shownAway) return;
        shownAway = away;
        var line = away.Breaker is { } breaker ? ServerAwayNotice.Line(TableContext.Of(this), breaker) : away.Since is { } since ? ServerAwayNotice.Line(TableContext.Of(this), since) : null;
        if (line != null) serverAwayText.SetText(line);
        serverAwayText.SceneObject.SetActive(line != null);
    }

    /// <summary>The animation at its own pace for a while after the overlay showed, slowly after that (<see cref="LoaderPace"/>).</summary>
    private void PaceAnimation()
    {
        if (Scene?.Loop.TimeProvider is { } clock) LoaderPace.Apply(loaderLottiePlayer, clock, shownAt);
    }

    /// <summary>The animation is ready: the spinner gives way to it.</summary>
    public void OnAnimationInit() => ChromeDraw.SetActive(spinnerLoaderObject, false);

    public void AnimFinished(string name)
    {
    }

    protected override void OnDestroy()
    {
        if (state != null) state.Changed -= Apply;
        TableContext.Of(this).Language.Forget(loadingText);
        TableContext.Of(this).Language.Forget(_tryAgainText);
    }

    private LoaderOverlayState EnsureState()
    {
        if (state != null) return state;
        var manager = Manager ?? TableContext.Of(this).Tables;
        var clock = Scene?.Loop.TimeProvider ?? TimeProvider.System;
        state = new LoaderOverlayState(clock, manager?.ReconnectionTimers ?? new ReconnectionTimers(clock),
            () => (Manager ?? TableContext.Of(this).Tables)?.IsDefaultLoaderActive == true,
            (show, key) => (Manager ?? TableContext.Of(this).Tables)?.ChangeDefaultLoader(show, key));
        state.Changed += Apply;
        return state;
    }

    // Mirrors the state onto the scene; runs only when the state changed.
    private void Apply()
    {
        WakeSteps();
        if (state == null || loaderObject == null) return;
        if (state.IsShown && !loaderObject.ActiveSelf)
        {
            shownAt = Scene?.Loop.TimeProvider.GetTimestamp() ?? 0;
            loaderObject.SetActive(true);
            if (loaderLottiePlayer != null && loaderLottiePlayer.State != PlaybackState.Playing) loaderLottiePlayer.Play(LoaderLottie, (Action?)null);
        }
        else if (!state.IsShown && loaderObject.ActiveSelf)
        {
            loaderObject.SetActive(false);
        }

        ChromeDraw.Translate(loadingText, state.Status);
        ChromeDraw.SetActive(noteMessageObject, state.IsNoteVisible);
        if (tryAgainBtn != null && tryAgainBtn.ActiveSelf != state.IsRetryVisible)
        {
            tryAgainBtn.SetActive(state.IsRetryVisible);
            if (state.IsRetryVisible) ChromeDraw.Translate(_tryAgainText, AppStringKey.PopupConstant_Retry, upper: true);
        }
    }
}
