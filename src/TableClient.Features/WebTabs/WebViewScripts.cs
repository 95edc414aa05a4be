using System.Reflection;

namespace TableClient.Features.WebTabs;

/// <summary>The scripts that run inside every web-game page, and the one-line toggles that drive them.</summary>
public static class WebViewScripts
{
    public const string FrameCapOnJs = "if (window.__qxSetFrameCap) window.__qxSetFrameCap(true);";
    public const string FrameCapOffJs = "if (window.__qxSetFrameCap) window.__qxSetFrameCap(false);";
    public const string NativeSwipeOnJs = "if (window.__qxSetNativeSwipe) window.__qxSetNativeSwipe(true); else window.__qxNativeSwipeActive = true;";
    public const string NativeSwipeOffJs = "if (window.__qxSetNativeSwipe) window.__qxSetNativeSwipe(false); else window.__qxNativeSwipeActive = false;";
    public const string MuteAudioJs = "if (window.__qxSetAudioMuted) window.__qxSetAudioMuted(true);";
    public const string UnmuteAudioJs = "if (window.__qxSetAudioMuted) window.__qxSetAudioMuted(false);";

    public const string SlopPlaceholder = "__SLOP_PX__";
    public const string NativeActivePlaceholder = "__NATIVE_ACTIVE__";

    private static readonly Lazy<string> PageError = new(() => Read("PageError.js"));
    private static readonly Lazy<string> FrameCap = new(() => Read("FrameCap.js"));
    private static readonly Lazy<string> AudioGuard = new(() => Read("AudioGuard.js"));
    private static readonly Lazy<string> SuspendAudio = new(() => Read("SuspendAudio.js"));
    private static readonly Lazy<string> ResumeAudio = new(() => Read("ResumeAudio.js"));
    private static readonly Lazy<string> OutboundBridge = new(() => Read("OutboundBridge.js"));

    /// <summary>Error bridge: alerts, script errors and rejections become "page_error"; leave-page dialogs never show.</summary>
    public static string PageErrorJs => PageError.Value;

    /// <summary>Frame cap: while on, at most one frame and one main-loop step per 200 ms.</summary>
    public static string FrameCapJs => FrameCap.Value;

    /// <summary>Audio guard: a master gain per audio context, the media registry, the stall watchdog and the resume gate.</summary>
    public static string AudioGuardJs => AudioGuard.Value;

    public static string SuspendAudioJs => SuspendAudio.Value;

    public static string ResumeAudioJs => ResumeAudio.Value;

    /// <summary>The outbound bridge and touch swipe recognizer, with its two placeholders still in.</summary>
    public static string OutboundBridgeJs => OutboundBridge.Value;

    /// <summary>The outbound bridge with the claim distance and the native-recognition flag filled in.</summary>
    public static string OutboundBridgeFor(int slopPx, bool nativeActive) =>
        OutboundBridgeJs
            .Replace(SlopPlaceholder, slopPx.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace(NativeActivePlaceholder, nativeActive ? "true" : "false", StringComparison.Ordinal);

    /// <summary>Waits two animation frames of the page, then reports the token as the presented acknowledgement.</summary>
    public static string PresentedAckJs(int token) =>
        "(function(){var t=" + token.ToString(System.Globalization.CultureInfo.InvariantCulture) +
        ";var raf=window.requestAnimationFrame?function(f){window.requestAnimationFrame(f);}:function(f){setTimeout(f,16);};" +
        "raf(function(){raf(function(){if(window.Unity&&typeof window.Unity.call==='function')" +
        "window.Unity.call(JSON.stringify({eventname:'" + WebTabEvents.PresentedAckEvent + "',data:t}));});});})();";

    private static string Read(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("WebTabs/Scripts/" + name)
            ?? throw new InvalidOperationException("page script missing: " + name);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
