using System.Globalization;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Core.Services;

namespace TableClient.Ui.Kit.Lottie;

/// <summary>
/// The client's side of Lottie animations that a hosting web page plays over a layout rectangle: requests to load,
/// place, play and prepare by id, and the page's reports (loaded, completed, duration) that call back the requester.
/// This build has no hosting page: loading only logs, placing, playing and preparing do nothing; the bookkeeping
/// and the report handlers are those of every build.
/// </summary>
public sealed class LottieController : Component
{
    // Each client root keeps its own.
    internal sealed class RootedState
    {
        public readonly List<LottieData> allLottieData = [];
    }

    private static RootedState Rooted => ClientRoot.Current.Get<RootedState>();

    public static List<LottieData> allLottieData => Rooted.allLottieData;

    public static void InitLottie(string path, RectTransform? targetUI, bool loop, Action? finishCallback, float speed, Action? loadCallback, string? id)
    {
        if (string.IsNullOrEmpty(id)) id = Guid.NewGuid().ToString();
        CallInternal(id, path, loop, speed);
        SetLottieRect(id, targetUI);
        allLottieData.Add(new LottieData(id, finishCallback, loadCallback));
    }

    public static void CallInternal(string id, string lottiJson, bool loop, float speed) =>
        EngineLogger.Instance.Log("[Lottie] Would play from: " + lottiJson + " (WebGL only).");

    public static void SetLottieRect(string id, RectTransform? targetUI) { }

    public static void PlayLottie(string id) { }

    public static void PreWarm() { }

    public static float GetDuration(string path)
    {
        var i = IndexOf(Path.GetFileNameWithoutExtension(path));
        return i < 0 ? 0 : allLottieData[i].duration;
    }

    public void OnAnimationLoaded(string id)
    {
        var i = IndexOf(id);
        if (i >= 0) allLottieData[i].loadCallback?.Invoke();
    }

    public void OnAnimationcompleted(string id)
    {
        var i = IndexOf(id);
        if (i < 0) return;
        var entry = allLottieData[i];
        entry.finishCallback?.Invoke();
        allLottieData.Remove(entry);
    }

    /// <summary>"id|seconds"; a report that does not split into exactly two parts or whose number does not parse is rejected.</summary>
    public void OnDuractionFetched(string data)
    {
        var parts = data?.Split('|') ?? [];
        if (parts.Length != 2 || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !float.IsFinite(seconds))
        {
            EngineLogger.Instance.Warn("[Lottie] Duration report '" + data + "' is not an id and a number; ignored");
            return;
        }
        var i = IndexOf(parts[0]);
        if (i >= 0) allLottieData[i].duration = seconds;
    }

    private static int IndexOf(string? id)
    {
        var i = allLottieData.FindIndex(d => d.id == id);
        EngineLogger.Instance.Log("[Lottie] index " + i.ToString(CultureInfo.InvariantCulture) + " for " + id);
        return i;
    }
}
