namespace TableClient.Core.Localisation;

/// <summary>
/// Where font packs come from: loads of a pack's font map and document font by address, the download size of
/// addresses (0 when all is on the device) and their download into the cache. Operations complete on the main thread.
/// </summary>
public interface IFontPackStore
{
    /// <summary>Loads a font map (<see cref="FontLanguageMap"/>) by address.</summary>
    FontPackOperation LoadFontMap(string address);

    /// <summary>Loads a document font (<see cref="Engine.Text.FontAsset"/>) by address.</summary>
    FontPackOperation LoadDocumentFont(string address);

    /// <summary>Bytes still to download for the addresses (a <see cref="long"/>).</summary>
    FontPackOperation GetDownloadSize(IReadOnlyList<string> keys);

    /// <summary>Downloads what the addresses need into the cache, without loading it.</summary>
    FontPackOperation DownloadDependencies(IReadOnlyList<string> keys);
}
