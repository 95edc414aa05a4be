using System.Reflection;
using TableClient.Core.Logging;

namespace TableClient.Core.Localisation;

/// <summary>
/// The addresses of the Chinese, Japanese and Korean font packs and the endpoint they are published on: the base
/// URL (none by default: packs then resolve on this machine; stamped into the build as the resource "CjkFontBaseUrl",
/// or sent by the host at warm-up), the build version and the load path "{base}/addressables/{version}/{platform}".
/// A base URL must be https (plain http only to hosts set for tests); its user-info and query never reach a log.
/// When the base URL changes after the pack store read the load path, pack locations are rewritten to the new one.
/// </summary>
public static class CjkFontBundles
{
    public const string DefaultBaseUrl = "";
    public const string BaseUrlResourceName = "CjkFontBaseUrl";
    public const string PlatformFolder = "Linux";

    private static bool s_BaseUrlFromHost;
    private static string? s_BuildVersion;
    private static string? s_EvaluatedLoadPath;
    private static bool s_TransformNeeded;
    private static bool s_TransformInstalled;
    private static Func<FontPackLocation, string>? s_PreviousTransform;
    private static readonly Func<FontPackLocation, string> s_Transform = TransformInternalId;
    [ThreadStatic] private static bool s_InTransform;

    public static string BaseUrl { get; private set; } = DefaultBaseUrl;

    public static int BaseGeneration { get; private set; }

    public static bool IsRemoteBuild { get; private set; }

    /// <summary>Hosts that may be reached over plain http (loopback servers of tests); none by default.</summary>
    public static ISet<string> PlainHttpHosts { get; } = new HashSet<string>(StringComparer.OrdinalIgnoreCase);

    /// <summary>The location rewrite the pack store applies to every file it loads; null for none.</summary>
    public static Func<FontPackLocation, string>? InternalIdTransform { get; set; }

    public static bool IsCjk(Language language) => language is Language.CHINESE or Language.JAPANESE or Language.KOREAN;

    public static string? FontMapAddress(Language language) => IsCjk(language) ? "CjkFontMap_" + language : null;

    public static string? DocumentFontAddress(Language language) => language switch
    {
        Language.CHINESE => "CjkFont_Chinese",
        Language.JAPANESE => "CjkFont_Japanese",
        Language.KOREAN => "CjkFont_Korean",
        _ => null,
    };

    public static string? BundleLabel(Language language) => IsCjk(language) ? "cjk_" + language.ToString().ToLowerInvariant() : null;

    public static string BuildVersion => s_BuildVersion ??= ReadBuildVersion();

    /// <summary>The load path of the packs; reading it records what the store resolved its locations with.</summary>
    public static string LoadPath
    {
        get
        {
            var path = ComputeLoadPath();
            s_EvaluatedLoadPath = path;
            return path;
        }
    }

    internal static string ComputeLoadPath() => BaseUrl + "/addressables/" + BuildVersion + "/" + PlatformFolder;

    /// <summary>Once at start-up: the build version, then a stamped base URL.</summary>
    public static void CaptureBuildVersion()
    {
        s_BuildVersion = ReadBuildVersion();
        ApplyStampedBaseUrl(LocalisationResources.LoadText(BaseUrlResourceName));
    }

    internal static void ApplyStampedBaseUrl(string? stamped)
    {
        if (stamped == null) return;
        IsRemoteBuild = true;
        var normalized = Normalize(stamped);
        if (normalized == null)
        {
            EngineLogger.Instance.Warn("[CjkFonts] Ignoring the stamped base URL '" + Describe(stamped.Trim()) + "': not http(s).");
            return;
        }
        if (!s_BaseUrlFromHost) BaseUrl = normalized;
    }

    /// <summary>The host's base URL (warm-up's "unityCjkFontBaseUrl"); an invalid one changes nothing.</summary>
    public static void SetBaseUrl(string? baseUrl)
    {
        if (Normalize(baseUrl) is { } url)
        {
            s_BaseUrlFromHost = true;
            if (!string.Equals(url, BaseUrl, StringComparison.Ordinal))
            {
                BaseUrl = url;
                BaseGeneration++;
                EngineLogger.Instance.Log("[CjkFonts] Base URL set to " + Describe(url));
            }
        }
        EnsureInternalIdTransform();
    }

    /// <summary>
    /// Blanks and trailing "/" trimmed; only an absolute https URL (or http to a host of <see cref="PlainHttpHosts"/>)
    /// without a query or fragment; else null.
    /// </summary>
    public static string? Normalize(string? baseUrl)
    {
        if (baseUrl == null) return null;
        var text = baseUrl.Trim().TrimEnd('/');
        if (text.Length == 0 || !text.StartsWith("http", StringComparison.OrdinalIgnoreCase)) return null;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) return null;
        var allowed = uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && PlainHttpHosts.Contains(uri.IdnHost));
        if (!allowed || uri.Query.Length > 0 || uri.Fragment.Length > 0) return null;
        return text;
    }

    /// <summary>A URL for a log line: scheme, host, port and path; never user-info or query.</summary>
    public static string Describe(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.GetLeftPart(UriPartial.Path).Replace(uri.UserInfo + "@", "", StringComparison.Ordinal) : "(not a URL)";

    public static void EnsureInternalIdTransform()
    {
        if (!s_TransformNeeded)
        {
            if (s_EvaluatedLoadPath == null || ComputeLoadPath() == s_EvaluatedLoadPath) return;
            s_TransformNeeded = true;
        }
        if (ReferenceEquals(InternalIdTransform, s_Transform)) return;
        if (s_TransformInstalled) EngineLogger.Instance.Warn("[CjkFonts] The location rewrite was replaced; chaining it again.");
        s_PreviousTransform = InternalIdTransform;
        s_TransformInstalled = true;
        InternalIdTransform = s_Transform;
    }

    public static string TransformInternalId(FontPackLocation location)
    {
        if (s_InTransform) return location.InternalId;
        s_InTransform = true;
        try
        {
            var id = s_PreviousTransform != null ? s_PreviousTransform(location) : location.InternalId;
            var evaluated = s_EvaluatedLoadPath;
            if (id != null && evaluated != null && id.StartsWith(evaluated, StringComparison.Ordinal))
            {
                var now = ComputeLoadPath();
                if (now != evaluated) return now + id[evaluated.Length..];
            }
            return id!;
        }
        finally
        {
            s_InTransform = false;
        }
    }

    private static string ReadBuildVersion()
    {
        var version = EngineBuildInfo.Version;
        if (!string.IsNullOrEmpty(version)) return version;
        var own = Assembly.GetEntryAssembly()?.GetName().Version?.ToString() ?? "0.0.0";
        EngineLogger.Instance.Warn("[CjkFonts] This build carries no stamped version; using the application's version " + own
                                   + ", which inside a host application is the host's and will not match the published packs.");
        return own;
    }

    internal static void ResetForTests()
    {
        BaseUrl = DefaultBaseUrl;
        BaseGeneration = 0;
        IsRemoteBuild = false;
        s_BaseUrlFromHost = false;
        s_BuildVersion = null;
        s_EvaluatedLoadPath = null;
        s_TransformNeeded = false;
        s_TransformInstalled = false;
        s_PreviousTransform = null;
        InternalIdTransform = null;
        PlainHttpHosts.Clear();
    }
}
