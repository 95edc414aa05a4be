using System.IO.Compression;
using Engine.Resources;

namespace TableClient.Update;

/// <summary>
/// Unpacks the bundles of a patch's local catalogue into one folder that the resources then read before their own:
/// a bundle is a zip of resource files. Every entry must be a plain relative resource path outside "SoftUpdate/"
/// (the soft update's own texts, its signing key among them, are never replaced by content), and a catalogue
/// unpacks to at most <see cref="MaxEntries"/> files and <see cref="MaxUnpackedBytes"/> bytes.
/// </summary>
public static class ContentMount
{
    public const int MaxEntries = 10_000;
    public const long MaxUnpackedBytes = 256L * 1024 * 1024;
    public const string ReservedFolder = "SoftUpdate/";

    /// <summary>Unpacks every bundle of <paramref name="content"/> into <paramref name="target"/>; null when all went in, else why not.</summary>
    public static string? Unpack(SoftUpdateLoader.ContentHandle content, string target, out bool unsafeEntry)
    {
        unsafeEntry = false;
        ContentStaging.TryDelete(target);
        IReadOnlyList<string> ids;
        try
        {
            ids = ContentStaging.CatalogIds(File.ReadAllText(content.LocalCatalogPath));
        }
        catch (Exception e)
        {
            return "catalog unreadable: " + e.Message;
        }
        var folder = Path.GetFullPath(content.Directory) + Path.DirectorySeparatorChar;
        var entries = 0;
        var unpacked = 0L;
        try
        {
            Directory.CreateDirectory(target);
            foreach (var id in ids.Where(i => i.EndsWith(".bundle", StringComparison.Ordinal)))
            {
                // The local catalogue names bundles by their place on the device: only the patch's own folder counts.
                var path = Path.GetFullPath(id);
                var name = Path.GetFileName(path);
                if (!path.StartsWith(folder, StringComparison.Ordinal)) return "bundle " + name + " lies outside the patch's content folder";
                using var zip = ZipFile.OpenRead(path);
                foreach (var entry in zip.Entries)
                {
                    if (entry.FullName.EndsWith('/')) continue;
                    var resource = ResourcePath.Normalize(entry.FullName);
                    entries++;
                    unpacked += entry.Length;
                    if (resource == null || resource.StartsWith(ReservedFolder, StringComparison.OrdinalIgnoreCase)
                        || entries > MaxEntries || unpacked > MaxUnpackedBytes || ResourcePath.Under(target, resource) is not { } file)
                    {
                        unsafeEntry = true;
                        return "bundle " + name + " holds an unsafe entry";
                    }
                    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                    using var from = entry.Open();
                    using var to = File.Create(file);
                    // The archive stops an entry that inflates beyond its stated length, so the total holds.
                    from.CopyTo(to);
                }
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException)
        {
            return e.GetType().FullName + ": " + e.Message;
        }
        return null;
    }
}
