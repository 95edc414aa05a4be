using System.Security.Cryptography;
using System.Text;
using TableClient.Core.Services;

namespace TableClient.Update;

/// <summary>
/// Names the running build for the soft update: a patch fits exactly the build whose fingerprint its manifest
/// carries. The build may stamp the fingerprint into the resource "SoftUpdate/build_info"; an unstamped build
/// derives one from its own code, so that two builds of different code never share patches.
/// </summary>
public static class BuildFingerprint
{
    public const string BuildInfoResource = "SoftUpdate/build_info";

    /// <summary>The only platform this client's patches are made for.</summary>
    public const string Platform = "linux-x64";

    /// <summary>The program's own assemblies: their module version ids make up an unstamped build's stamp.</summary>
    internal static readonly string[] ProgramAssemblies = ["Engine", "ServerKit", "TableClient.Core", "TableClient.Messaging", "TableClient.Ui", "TableClient.Update", "TableClient", "TableClient.Features", "TableClient.Host"];

    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class State
    {
        public string? current;
    }

    private static State S => ClientRoot.Current.Get<State>();

    /// <summary>The fingerprint of the running build, read once.</summary>
    public static string Current => S.current ??= Read();

    /// <summary>The engine version named inside the fingerprint.</summary>
    public static string EngineVersion => EngineVersionOf(Current);

    /// <summary>The engine version inside a fingerprint of the form platform/version+stamp.</summary>
    public static string EngineVersionOf(string fingerprint)
    {
        var slash = fingerprint.IndexOf('/');
        if (slash < 0) return fingerprint;
        var plus = fingerprint.IndexOf('+');
        return plus > slash ? fingerprint[(slash + 1)..plus] : fingerprint[(slash + 1)..];
    }

    /// <summary>Forgets the cached fingerprint (tests that stamp one of their own).</summary>
    internal static void Reset(string? value = null) => S.current = value;

    private static string Read()
    {
        var stamped = SoftUpdateResources.ReadText(BuildInfoResource)?.Trim();
        return string.IsNullOrEmpty(stamped) ? Derived() : stamped;
    }

    /// <summary>"linux-x64/" + the engine version + "+" + 16 hex digits of SHA-256 over the program's module version ids.</summary>
    internal static string Derived()
    {
        var engine = typeof(Engine.Core.GameLoop).Assembly;
        var version = engine.GetName().Version?.ToString() ?? "0";
        var ids = new StringBuilder();
        foreach (var name in ProgramAssemblies)
        {
            var assembly = ProgramModules.Named(name);
            ids.Append(name).Append(':').Append(assembly.ManifestModule.ModuleVersionId.ToString("N")).Append('\n');
        }
        var digest = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(ids.ToString())));
        return Platform + "/" + version + "+" + digest[..16];
    }
}
