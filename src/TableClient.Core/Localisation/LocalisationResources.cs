using Engine.Resources;
using TableClient.Core.Platform;

namespace TableClient.Core.Localisation;

/// <summary>Text resources of the localisation (font maps, style overrides): the content override first, then the packaged files.</summary>
internal static class LocalisationResources
{
    public static string? LoadText(string path)
    {
        if (PlatformServices.Resources != null) return ResourceOverride.Load<string>(path);
        // No resource store installed (a test, a tool): the packaged resources beside the binaries.
        return new ResourceStore(PlatformServices.PackagedResourcesFolder, null, _ => { }).LoadText(path);
    }
}
