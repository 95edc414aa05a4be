#if TABLECLIENT_DEVTOOLS
using System.Collections;
using Engine.Scene;
using TableClient.Core.Update;

namespace TableClient.Update;

/// <summary>
/// Development builds only: pulls the current patch from a developer feed once per process. The feed's base
/// address is the build's resource "SoftUpdate/dev_feed"; without it the feed is off.
/// </summary>
[NoPatch]
public sealed class SoftUpdateDevFeed : Component
{
    public const string FeedResource = "SoftUpdate/dev_feed";
    public const string ObjectName = "SoftUpdateDevFeed";

    /// <summary>The start-up step: starts one check when the build names a feed; returns the component or null.</summary>
    public static SoftUpdateDevFeed? StartIfConfigured(Engine.Scene.Scene scene)
    {
        var baseUrl = SoftUpdateResources.ReadText(FeedResource)?.Trim();
        if (string.IsNullOrEmpty(baseUrl)) return null;
        var holder = scene.CreateObject(ObjectName);
        Engine.Scene.Scene.DontDestroyOnLoad(holder);
        var feed = holder.AddComponent<SoftUpdateDevFeed>();
        feed.StartRoutine(Poll(baseUrl));
        return feed;
    }

    /// <summary>The feed's manifest address for this platform.</summary>
    public static string ManifestUrl(string baseUrl) =>
        (baseUrl.EndsWith('/') ? baseUrl : baseUrl + "/") + BuildFingerprint.Platform + "/manifest.json";

    public static IEnumerator Poll(string baseUrl)
    {
        var url = ManifestUrl(baseUrl);
        SoftUpdateLog.Info(SoftUpdateLog.Prefix + "dev feed: checking " + PatchDownloader.ForLog(url) + " (build " + BuildFingerprint.Current
                           + ", state " + SoftUpdateLoader.State + ")");
        yield return PatchDownloader.Download(url, result =>
        {
            if (result.Error != null) SoftUpdateLog.Warn(SoftUpdateLog.Prefix + "dev feed: " + result.Error);
            else SoftUpdateLog.Info(SoftUpdateLog.Prefix + "dev feed: " + result.Note);
        });
    }
}
#endif
