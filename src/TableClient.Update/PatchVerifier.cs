/*
 * Checks signatures and digests without keeping state between calls, each public check returning
 * its first failure as text so that callers can chain several with ??. CheckSignature reads the
 * build's public key and hands it to VerifyWithKey, which picks ECDSA or RSA from the key itself.
 * The payload, metadata, content and bundle checks compare length first and digest second. They
 * take the manifest's values as given and do not look at its signature, so a caller needs
 * CheckSignature as well.
 */
using System.Globalization;
using System.Security.Cryptography;

namespace TableClient.Update;

/// <summary>
/// Whether a patch may be used: its manifest signed with the makers' key (RSA PKCS#1 v1.5 or ECDSA P-256, both
/// over SHA-256), and every file exactly the length and SHA-256 digest the manifest names. Null is success;
/// otherwise a one-line failure text.
/// </summary>
public static class PatchVerifier
{
    public const string PublicKeyResource = "SoftUpdate/signing_public_key";

    private const int MinimumRsaBits = 2048;
    private static readonly byte[] Exponent65537 = [0x01, 0x00, 0x01];

    public static string? CheckSignature(PatchManifest manifest)
    {
        if (string.IsNullOrEmpty(manifest.signature)) return "manifest is not signed";
        byte[] signature;
        try
        {
            signature = Convert.FromBase64String(manifest.signature);
        }
        catch (FormatException)
        {
            return "signature is not valid base64";
        }
        // Trimmed because a text resource may end in a line break; a missing or blank key refuses
        // the patch rather than skipping the check.
        var keyText = SoftUpdateResources.ReadText(PublicKeyResource)?.Trim();
        if (string.IsNullOrEmpty(keyText)) return "no signing public key in build";
        try
        {
            var der = Convert.FromBase64String(keyText);
            var message = manifest.SignedMessage();
            return VerifyWithKey(der, message, signature) ? null : "signature does not verify";
        }
        catch (Exception e)
        {
            // Turns a malformed key, a failed import or NotAccepted into a refusal, so callers see
            // text instead of an exception.
            return "signature check failed: " + e.GetType().Name + ": " + e.Message;
        }
    }

    /// <summary>
    /// Returns false only for a signature that does not match; a key outside the accepted kinds
    /// throws.
    /// </summary>
    private static bool VerifyWithKey(byte[] der, byte[] message, byte[] signature)
    {
        var algorithm = SpkiParser.ReadAlgorithm(der);
        if (algorithm.AsSpan().SequenceEqual(SpkiParser.EcPublicKeyOid))
        {
            using var ec = ECDsa.Create();
            ec.ImportSubjectPublicKeyInfo(der, out _);
            var curve = ec.ExportParameters(false).Curve;
            // The import also takes other curves, so the curve is pinned here; one given by
            // explicit parameters has no name and is refused.
            if (!curve.IsNamed || curve.Oid.Value != ECCurve.NamedCurves.nistP256.Oid.Value) throw NotAccepted();
            // The signature must be a DER sequence of r and s, not the two numbers joined at fixed
            // width.
            return ec.VerifyData(message, signature, HashAlgorithmName.SHA256, DSASignatureFormat.Rfc3279DerSequence);
        }
        var key = SpkiParser.ParseRsaPublicKey(der);
        if (BitLength(key.Modulus) < MinimumRsaBits || !key.Exponent.AsSpan().SequenceEqual(Exponent65537))
            throw NotAccepted();
        using var rsa = RSA.Create();
        rsa.ImportParameters(new RSAParameters { Modulus = key.Modulus, Exponent = key.Exponent });
        return rsa.VerifyData(message, signature, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
    }

    /// <summary>
    /// Counts from the highest set bit, so leading zero bytes add nothing to a key's size. For 257
    /// bytes starting 00 80, first is 1 and the result is 255 * 8 + (32 - 24) = 2048.
    /// </summary>
    private static int BitLength(byte[] number)
    {
        var first = Array.FindIndex(number, b => b != 0);
        return first < 0 ? 0 : (number.Length - first - 1) * 8 + (32 - System.Numerics.BitOperations.LeadingZeroCount((uint)number[first]));
    }

    private static CryptographicException NotAccepted() => new("public key is not an accepted key");

    public static string? CheckPayload(PatchManifest manifest, byte[]? dll)
    {
        // A null payload is refused even when the manifest says 0, though the text then shows 0
        // for both.
        if (dll == null || dll.Length != manifest.size)
            return "payload size mismatch (manifest " + Num(manifest.size) + ", file " + Num(dll?.Length ?? 0) + ")";
        return DigestEquals(dll, manifest.sha256) ? null : "payload sha256 mismatch";
    }

    public static string? CheckMetadataFile(PatchManifest.MetadataFile entry, byte[]? bytes)
    {
        if (bytes == null || bytes.Length != entry.size)
            return "metadata " + entry.file + " size mismatch (manifest " + Num(entry.size) + ", file " + Num(bytes?.Length ?? 0) + ")";
        return DigestEquals(bytes, entry.sha256) ? null : "metadata " + entry.file + " sha256 mismatch";
    }

    public static string? CheckContentFile(string label, long size, string? sha256, byte[]? bytes)
    {
        if (bytes == null || bytes.Length != size)
            return label + " size mismatch (manifest " + Num(size) + ", file " + Num(bytes?.Length ?? 0) + ")";
        return DigestEquals(bytes, sha256) ? null : label + " sha256 mismatch";
    }

    public static string? CheckCatalog(PatchManifest.ContentSection content, byte[]? bytes) =>
        CheckContentFile("catalog " + content.catalogFile, content.catalogSize, content.catalogSha256, bytes);

    /// <summary>A bundle already on disk, hashed as a stream; I/O errors reach the caller.</summary>
    public static string? CheckBundleFile(PatchManifest.BundleFile bundle, string path)
    {
        var length = File.Exists(path) ? new FileInfo(path).Length : 0;
        // Existence is tested besides length because a missing file counts as 0 bytes and would
        // otherwise match a bundle of size 0, then fail on opening.
        if (!File.Exists(path) || length != bundle.size)
            return "bundle " + bundle.file + " size mismatch (manifest " + Num(bundle.size) + ", file " + Num(length) + ")";
        using var stream = File.OpenRead(path);
        var digest = Convert.ToHexStringLower(SHA256.HashData(stream));
        return string.Equals(digest, bundle.sha256, StringComparison.OrdinalIgnoreCase) ? null : "bundle " + bundle.file + " sha256 mismatch";
    }

    /// <summary>64 lower-case hexadecimal digits.</summary>
    public static string Sha256Hex(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>
    /// Ignores case, so upper-case digits in a manifest match; a null expected digest equals
    /// nothing and gives a mismatch.
    /// </summary>
    private static bool DigestEquals(byte[] bytes, string? expected) =>
        string.Equals(Sha256Hex(bytes), expected, StringComparison.OrdinalIgnoreCase);

    private static string Num(long value) => value.ToString(CultureInfo.InvariantCulture);
}
