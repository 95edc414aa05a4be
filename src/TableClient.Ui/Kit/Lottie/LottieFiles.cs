using TableClient.Core.Logging;
using TableClient.Core.Platform;
using TableClient.Core.Util;

namespace TableClient.Ui.Kit.Lottie;

/// <summary>
/// Loads Lottie text assets. A path must stay inside the Lottie folder and a file must not exceed
/// <see cref="MaxFileChars"/>; anything else is refused with a logged error.
/// </summary>
public static class LottieFiles
{
    /// <summary>Largest Lottie file accepted, in characters.</summary>
    public const int MaxFileChars = 4 * 1024 * 1024;

    /// <summary>Largest render side, in pixels.</summary>
    public const int MaxRenderSide = 1024;

    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    /// <summary>The promotions' animations live in a folder of their own.</summary>
    public const string PromotionsLottiesDir = "Lotties";

    /// <summary>True for "Lottie/name" and "Lotties/name" paths without parent steps, roots or back slashes.</summary>
    public static bool IsInsideLottieFolder(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        if (!path.StartsWith(AppConstants.lottiesDir + "/", StringComparison.Ordinal) &&
            !path.StartsWith(PromotionsLottiesDir + "/", StringComparison.Ordinal)) return false;
        if (path.Contains('\\') || path.Contains('\0') || Path.IsPathRooted(path)) return false;
        return path.Split('/').All(part => part.Length > 0 && part != "." && part != "..");
    }

    /// <summary>The asset at a Lottie path, or none (logged once per path) when refused or missing.</summary>
    public static TextAsset? Load(string? path)
    {
        if (!IsInsideLottieFolder(path))
        {
            ReportOnce(path ?? "", "Lottie path refused (outside " + AppConstants.lottiesDir + "/): " + path);
            return null;
        }
        var asset = ResourceOverride.Load<TextAsset>(path);
        if (asset == null) return null;
        if (asset.text.Length > MaxFileChars)
        {
            ReportOnce(path!, "Lottie file too large (" + asset.text.Length + " characters): " + path);
            return null;
        }
        return asset;
    }

    /// <summary>Logs an error for a file only the first time it is met.</summary>
    public static void ReportOnce(string key, string message)
    {
        lock (Reported)
            if (!Reported.Add(key)) return;
        EngineLogger.Instance.Error(message);
    }

    internal static void ForgetReports()
    {
        lock (Reported) Reported.Clear();
    }
}
