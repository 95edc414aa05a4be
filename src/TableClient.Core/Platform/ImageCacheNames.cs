using System.Globalization;
using System.Text;

namespace TableClient.Core.Platform;

/// <summary>
/// File names of the image cache. A URL is named by a 32-bit hash that is the same in every run (the runtime's
/// own string hash is randomised per process); the URL is kept beside the file, so that two URLs with one hash
/// never serve each other's image.
/// </summary>
public static class ImageCacheNames
{
    public const string PngExtension = ".png";
    public const string WebPExtension = ".webp";
    public const string UrlSuffix = ".url";

    /// <summary>Two lanes over the UTF-16 code units, both from 5381: even positions feed the first, odd the
    /// second, each as lane = lane × 33 XOR unit, stopping at a unit of 0; result first + second × 1566083941,
    /// all wrapping at 32 bits. "abc" gives 1099313834.</summary>
    public static int StableHash(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        unchecked
        {
            int first = 5381, second = 5381;
            for (var i = 0; i < text.Length; i++)
            {
                var unit = text[i];
                if (unit == 0) break;
                if ((i & 1) == 0) first = (first * 33) ^ unit;
                else second = (second * 33) ^ unit;
            }
            return first + second * 1566083941;
        }
    }

    /// <summary>The cache file name of a URL: its hash in signed decimal and the extension of its road.</summary>
    public static string FileName(string url, string extension) =>
        StableHash(url).ToString(CultureInfo.InvariantCulture) + extension;

    /// <summary>The file beside a cached image that holds the URL it came from.</summary>
    public static string UrlFileOf(string cachePath) => cachePath + UrlSuffix;

    /// <summary>True when the cached file exists and was fetched for exactly this URL.</summary>
    public static bool IsCachedFor(string cachePath, string url)
    {
        try
        {
            return File.Exists(cachePath) && File.Exists(UrlFileOf(cachePath)) &&
                   string.Equals(File.ReadAllText(UrlFileOf(cachePath), Encoding.UTF8), url, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Records the URL of a freshly written cache file.</summary>
    public static void RecordUrl(string cachePath, string url) => File.WriteAllText(UrlFileOf(cachePath), url, Encoding.UTF8);
}
