using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Features.Tournaments.Table.MysteryBounty;

/// <summary>
/// A slot that plays one Lottie animation at a time on a player and reports once how that play ended. Each play and
/// each stop raises a token; the player's callbacks of an older play find their token stale and do nothing.
/// </summary>
public sealed class LottiePlayerHandle
{
    private readonly LottiePlayerBridge? bridge;
    private readonly SceneObject? slotObject;
    private Action<bool>? pendingCallback;
    private int playToken;
    private bool useVector;

    public LottiePlayerHandle(LottiePlayerBridge? bridge)
    {
        this.bridge = bridge;
        slotObject = bridge?.SceneObject;
    }

    /// <summary>Starts the player's play of a path on a back end; the bridge's own play unless replaced (tests).</summary>
    public Func<LottiePlayerBridge, bool, string, Handle> Start { get; set; } = static (b, vector, path) => b.Play(vector, path);

    /// <summary>Whether the browser's vector back end plays (the browser build only).</summary>
    public Func<bool> UseVector { get; set; } = Extention.IsOnWebglPlatfrom;

    /// <summary>Reads the length of the play that started; the player's own unless replaced (tests).</summary>
    public Func<LottiePlayerBridge, bool, float> ReadDuration { get; set; } = static (b, vector) => b.GetDuration(vector);

    public bool IsBusy { get; private set; }

    public int PlayToken => playToken;

    public SceneObject? SlotObject => slotObject;

    public Rect Rect => slotObject?.Transform.Rect ?? default;

    public void Play(string? path, SceneObject? parent, Action<bool>? onComplete, Action<float>? onStarted = null)
    {
        if (bridge == null || slotObject == null || string.IsNullOrEmpty(path))
        {
            EngineLogger.Instance.Error("[MB] LottiePlayerHandle.Play: bailing — bridge " + (bridge == null ? "null" : "set") + ", object "
                                        + (slotObject == null ? "null" : "set") + ", path '" + path + "'");
            onComplete?.Invoke(false);
            return;
        }
        var token = ++playToken;
        pendingCallback = onComplete;
        IsBusy = true;
        var under = parent ?? slotObject.Parent;
        slotObject.SetParent(under, false);
        slotObject.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        slotObject.SetActive(true);
        if (!slotObject.ActiveInHierarchy)
        {
            EngineLogger.Instance.Error("[MB] LottiePlayerHandle.Play: '" + slotObject.Name + "' is inactive in hierarchy (parent '" + under?.Name + "'); skipping '" + path + "'.");
            FinishAndNotify(token, false);
            return;
        }
        useVector = UseVector();
        Start(bridge, useVector, path)
            .OnStarted(() =>
            {
                if (token == playToken) onStarted?.Invoke(ReadDuration(bridge, useVector));
            })
            .OnComplete(() => FinishAndNotify(token, true))
            .OnFail(() =>
            {
                EngineLogger.Instance.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "[MB] LottiePlayerHandle.Play: OnFail fired, token={0}, currentToken={1}", token, playToken));
                FinishAndNotify(token, false);
            });
    }

    public void FinishAndNotify(int token, bool success)
    {
        if (token != playToken) return;
        bridge?.Stop(useVector);
        slotObject?.SetActive(false);
        var callback = pendingCallback;
        IsBusy = false;
        pendingCallback = null;
        callback?.Invoke(success);
    }

    public void Stop(bool notifyAsIncomplete)
    {
        if (!IsBusy && pendingCallback == null) return;
        playToken++;
        bridge?.Stop(useVector);
        slotObject?.SetActive(false);
        var callback = pendingCallback;
        IsBusy = false;
        pendingCallback = null;
        if (notifyAsIncomplete) callback?.Invoke(false);
    }
}
