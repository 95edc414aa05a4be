using System.Reflection;
using System.Runtime.Loader;

namespace TableClient.Update;

/// <summary>
/// The one load context of patch code: modules come from bytes that were checked just before (never from a path),
/// the hot module answers for "Quenmark.Hot", and every other name binds to the running program's own assemblies.
/// Not collectible: a patch stays for the life of the process.
/// </summary>
public sealed class PatchLoadContext() : AssemblyLoadContext("softupdate", isCollectible: false)
{
    public const string HotAssemblyName = "Quenmark.Hot";

    private Assembly? hot;

    /// <summary>Loads a module from its verified bytes.</summary>
    public Assembly LoadVerified(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        return LoadFromStream(stream);
    }

    /// <summary>Loads the hot module, which patch modules may reference by name.</summary>
    public Assembly LoadHot(byte[] bytes) => hot = LoadVerified(bytes);

    protected override Assembly? Load(AssemblyName assemblyName) =>
        assemblyName.Name == HotAssemblyName ? hot : null;
}
