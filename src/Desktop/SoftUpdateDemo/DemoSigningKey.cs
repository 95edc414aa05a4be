#if TABLECLIENT_DEVTOOLS
using System.Security.Cryptography;

namespace Desktop.SoftUpdateDemo;

/// <summary>
/// The stand-in host's own patch-signing key pair, for the demonstration feed of development builds: made on first
/// use in a folder of the data folder, the private half readable by its owner only. It is no key of the makers.
/// </summary>
internal static class DemoSigningKey
{
    public const string FolderName = "softupdate-demo-key";
    public const string FileName = "demo-signing-key.pem";

    /// <summary>The stored key pair, or null when there is none (or it cannot be read).</summary>
    public static RSA? TryLoad(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FolderName, FileName);
        if (!File.Exists(path)) return null;
        var rsa = RSA.Create();
        try
        {
            rsa.ImportFromPem(File.ReadAllText(path));
            if (rsa.KeySize >= 2048) return rsa;
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException or IOException)
        {
            // An unreadable key counts as none; a new one replaces it.
        }
        rsa.Dispose();
        return null;
    }

    /// <summary>The key pair, made and stored when the folder has none.</summary>
    public static RSA LoadOrCreate(string dataFolder)
    {
        if (TryLoad(dataFolder) is { } stored) return stored;
        var folder = Path.Combine(dataFolder, FolderName);
        var path = Path.Combine(folder, FileName);
        var rsa = RSA.Create(2048);
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var file = new StreamWriter(path, System.Text.Encoding.ASCII, options))
        {
            file.Write(rsa.ExportPkcs8PrivateKeyPem());
        }
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        return rsa;
    }

    /// <summary>The public half as the client's key resource holds it: Base64 of the DER SubjectPublicKeyInfo.</summary>
    public static string PublicKeyText(RSA key) => Convert.ToBase64String(key.ExportSubjectPublicKeyInfo());

    /// <summary>Lets the in-process client trust this key for patches (in place of a key built into the program).</summary>
    public static void Trust(RSA key)
    {
        var publicKey = PublicKeyText(key);
        var builtIn = TableClient.Update.SoftUpdateResources.Source;
        TableClient.Update.SoftUpdateResources.Source =
            path => path == TableClient.Update.PatchVerifier.PublicKeyResource ? publicKey : builtIn(path);
    }
}
#endif
