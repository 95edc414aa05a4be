using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;

namespace TableClient.Ui.Kit.Lottie;

/// <summary>
/// The one entry point for Lottie animations: emoji over seats, throwables between seats and one-off animations on
/// bridges. It picks the back end (the vector one in the browser build, the 2D-graphics one elsewhere) and
/// returns a <see cref="Handle"/>. Emoji and throwables of a table are keyed by its id and ":".
/// </summary>
public class LottieAnimationController : GenericMonoSingleton<LottieAnimationController>, ILottieAnimationController
{
    public VectorAnimationController? VectorAnimationController { get; set; }
    public Graphics2DAnimationController? Graphics2DAnimationController { get; set; }
    public LottieSoundManager? LottieSoundManager { get; set; }

    /// <summary>Whether requests go to the vector back end; replaceable for tests.</summary>
    public static Func<bool> UseVectorCheck { get; set; } = Extention.IsOnWebglPlatfrom;

    public static bool UseVector => UseVectorCheck();

    public static string TableKeyPrefix(string? tableId) => tableId + ":";

    public Handle PlayEmoji(int emojiId, SceneObject? parent, string key, string? roomName)
    {
        var outer = new Handle();
        if (!string.IsNullOrEmpty(roomName)) key = TableKeyPrefix(roomName) + key;
        Handle? inner;
        if (UseVector)
        {
            if (VectorAnimationController == null) return Missing(outer, "vector");
            inner = VectorAnimationController.PlayEmoji(emojiId, parent, key, roomName);
        }
        else
        {
            if (Graphics2DAnimationController == null) return Missing(outer, "2D-graphics");
            inner = Graphics2DAnimationController.PlayEmoji(emojiId, parent, key);
        }
        if (inner == null) return Unknown(outer, emojiId);
        inner.OnComplete(outer.InvokeComplete)
            .OnStarted(() =>
            {
                LottieSoundManager?.PlayEmojiSound(emojiId, roomName);
                outer.InvokeStarted();
            })
            .OnFail(outer.InvokeFail);
        return outer;
    }

    public Handle PlayThrowable(int emojiId, RectTransform? toPlayer, RectTransform? fromPlayer, string key, string? roomName,
        RectTransform? layer, string? tableId)
    {
        var outer = new Handle();
        if (!string.IsNullOrEmpty(tableId)) key = TableKeyPrefix(tableId) + key;
        Handle? inner;
        if (UseVector)
        {
            if (VectorAnimationController == null) return Missing(outer, "vector");
            inner = VectorAnimationController.PlayThrowable(emojiId, toPlayer, fromPlayer, key, roomName, layer);
        }
        else
        {
            if (Graphics2DAnimationController == null) return Missing(outer, "2D-graphics");
            inner = Graphics2DAnimationController.PlayThrowable(emojiId, toPlayer, fromPlayer, key, layer);
        }
        if (inner == null) return Unknown(outer, emojiId);
        inner.OnComplete(outer.InvokeComplete).OnStarted(outer.InvokeStarted).OnFail(outer.InvokeFail);
        return outer;
    }

    // A request that cannot play fails its handle, so that no caller waits for an animation that never comes.
    private static Handle Missing(Handle outer, string backEnd)
    {
        EngineLogger.Instance.Warn("[Lottie] no " + backEnd + " animation controller in the scene");
        outer.InvokeFail();
        return outer;
    }

    private static Handle Unknown(Handle outer, int emojiId)
    {
        EngineLogger.Instance.Warn("[Lottie] no animation for id " + emojiId);
        outer.InvokeFail();
        return outer;
    }

    public Handle Play(LottiePlayerBridge bridge) => bridge.Play(UseVector);

    public Handle Play(LottiePlayerBridge bridge, string path) => bridge.Play(UseVector, path);

    public Handle Play(LottiePlayerBridge bridge, TextAsset? asset) => bridge.Play(UseVector, asset);

    public void Stop(LottiePlayerBridge bridge)
    {
        bridge.SceneObject.SetActive(false);
        bridge.Stop(UseVector);
    }

    public void ForceStopEmojis(string? tableId)
    {
        if (string.IsNullOrEmpty(tableId)) return;
        var prefix = TableKeyPrefix(tableId);
        VectorAnimationController?.ForceStopEmojis(prefix);
        Graphics2DAnimationController?.ForceStopEmojis(prefix);
    }

    public void ForceStopThrowables(string? tableId)
    {
        if (string.IsNullOrEmpty(tableId)) return;
        var prefix = TableKeyPrefix(tableId);
        VectorAnimationController?.ForceStopThrowables(prefix);
        Graphics2DAnimationController?.ForceStopThrowables(prefix);
    }

    public void ForceStopALL_Emoji()
    {
        LottieSoundManager?.StopSound();
        VectorAnimationController?.ForceStopALL_Emoji();
        Graphics2DAnimationController?.ForceStopALL_Emoji();
    }

    public void ForceStopALL_Throwable()
    {
        VectorAnimationController?.ForceStopALL_Throwable();
        Graphics2DAnimationController?.ForceStopALL_Throwable();
    }

    /// <summary>The facade with both back ends and the emoji sound on one node of the scene.</summary>
    public static LottieAnimationController Create(Engine.Scene.Scene scene)
    {
        var node = scene.CreateObject("LottieAnimationController");
        node.AddComponent<Canvas>();
        var facade = node.AddComponent<LottieAnimationController>();
        facade.VectorAnimationController = node.AddComponent<VectorAnimationController>();
        facade.Graphics2DAnimationController = node.AddComponent<Graphics2DAnimationController>();
        facade.LottieSoundManager = node.AddComponent<LottieSoundManager>();
        return facade;
    }
}
