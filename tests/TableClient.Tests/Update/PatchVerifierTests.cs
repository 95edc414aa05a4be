using System.Security.Cryptography;
using TableClient.Core.Services;
using TableClient.Update;

namespace TableClient.Tests.Update;

public sealed class PatchVerifierTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly SoftUpdateFixture fx = new();

    public void Dispose()
    {
        fx.Dispose();
        root.Dispose();
    }

    private PatchManifest WithContent()
    {
        var dll = SoftUpdateFixture.Bytes(100);
        var m = fx.Manifest("p1", 1, dll);
        m.content = new PatchManifest.ContentSection
        {
            catalogHash = "H", catalogSize = 10, catalogSha256 = new string('a', 64),
            bundles = [new PatchManifest.BundleFile { file = "ui.bundle", size = 5, sha256 = new string('b', 64) }],
        };
        m.metadata = [new PatchManifest.MetadataFile { file = "aot.A.dll", size = 1, sha256 = new string('c', 64) }, new PatchManifest.MetadataFile { file = "aot.B.dll", size = 1, sha256 = new string('d', 64) }];
        return fx.Sign(m);
    }

    [Fact]
    public void A_signed_manifest_verifies_and_any_change_to_a_signed_field_breaks_it()
    {
        var m = WithContent();
        Assert.Null(PatchVerifier.CheckSignature(m));

        m.notes = "release notes";
        m.critical = true;
        m.createdUtc = "2026-01-01";
        Assert.Null(PatchVerifier.CheckSignature(m));

        m.content!.bundles![0]!.size = 6;
        Assert.Equal("signature does not verify", PatchVerifier.CheckSignature(m));

        var swapped = WithContent();
        swapped.metadata!.Reverse();
        Assert.Equal("signature does not verify", PatchVerifier.CheckSignature(swapped));
    }

    [Fact]
    public void Missing_or_unreadable_signatures_and_keys_are_named()
    {
        var m = WithContent();
        var signature = m.signature;
        m.signature = "";
        Assert.Equal("manifest is not signed", PatchVerifier.CheckSignature(m));
        m.signature = "not base64!";
        Assert.Equal("signature is not valid base64", PatchVerifier.CheckSignature(m));
        m.signature = signature;

        fx.Resources.Remove(PatchVerifier.PublicKeyResource);
        Assert.Equal("no signing public key in build", PatchVerifier.CheckSignature(m));
        fx.Resources[PatchVerifier.PublicKeyResource] = "-----BEGIN PUBLIC KEY-----\n" + fx.PublicKeyText + "\n-----END PUBLIC KEY-----";
        Assert.StartsWith("signature check failed: FormatException: ", PatchVerifier.CheckSignature(m));
    }

    [Fact]
    public void Weak_rsa_keys_and_curves_other_than_p256_are_not_accepted_while_p256_is()
    {
        var m = WithContent();
        using (var weak = RSA.Create(1024))
        {
            fx.Resources[PatchVerifier.PublicKeyResource] = Convert.ToBase64String(weak.ExportSubjectPublicKeyInfo());
            m.signature = Convert.ToBase64String(weak.SignData(m.SignedMessage(), HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1));
            Assert.Equal("signature check failed: CryptographicException: public key is not an accepted key", PatchVerifier.CheckSignature(m));
        }
        using (var p384 = ECDsa.Create(ECCurve.NamedCurves.nistP384))
        {
            fx.Resources[PatchVerifier.PublicKeyResource] = Convert.ToBase64String(p384.ExportSubjectPublicKeyInfo());
            m.signature = Convert.ToBase64String(p384.SignData(m.SignedMessage(), HashAlgorithmName.SHA256, DSASignatureFormat.Rfc3279DerSequence));
            Assert.Equal("signature check failed: CryptographicException: public key is not an accepted key", PatchVerifier.CheckSignature(m));
        }
        using var p256 = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        fx.Resources[PatchVerifier.PublicKeyResource] = Convert.ToBase64String(p256.ExportSubjectPublicKeyInfo());
        m.signature = Convert.ToBase64String(p256.SignData(m.SignedMessage(), HashAlgorithmName.SHA256, DSASignatureFormat.Rfc3279DerSequence));
        Assert.Null(PatchVerifier.CheckSignature(m));
        m.sequence = 2;
        Assert.Equal("signature does not verify", PatchVerifier.CheckSignature(m));
    }

    [Fact]
    public void The_own_key_reader_agrees_with_the_platform_and_names_what_is_wrong()
    {
        var der = fx.Key.ExportSubjectPublicKeyInfo();
        var parsed = SpkiParser.ParseRsaPublicKey(der);
        var platform = fx.Key.ExportParameters(false);
        Assert.Equal(platform.Modulus, parsed.Modulus);
        Assert.Equal(platform.Exponent, parsed.Exponent);

        Assert.Equal("public key is too short", Assert.Throws<CryptographicException>(() => SpkiParser.ParseRsaPublicKey(new byte[15])).Message);
        var unused = (byte[])der.Clone();
        var bitString = Array.IndexOf(unused, (byte)0x03, 4);
        unused[bitString + (unused[bitString + 1] >= 0x80 ? 2 + (unused[bitString + 1] & 0x7F) : 2)] = 0x01;
        Assert.Equal("unexpected unused bits in public key", Assert.Throws<CryptographicException>(() => SpkiParser.ParseRsaPublicKey(unused)).Message);
        var truncated = der[..20];
        Assert.Equal("public key is truncated", Assert.Throws<CryptographicException>(() => SpkiParser.ParseRsaPublicKey(truncated)).Message);
        using var ec = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        Assert.Equal("public key algorithm is not rsaEncryption",
            Assert.Throws<CryptographicException>(() => SpkiParser.ParseRsaPublicKey(ec.ExportSubjectPublicKeyInfo())).Message);
    }

    [Theory]
    [InlineData(new byte[] { 0x02, 0x02, 0x00, 0x80 }, new byte[] { 0x80 })]
    [InlineData(new byte[] { 0x02, 0x03, 0x00, 0x00, 0x01 }, new byte[] { 0x00, 0x01 })]
    [InlineData(new byte[] { 0x02, 0x01, 0x00 }, new byte[] { 0x00 })]
    public void Integers_lose_one_sign_byte_only(byte[] der, byte[] expected)
    {
        var position = 0;
        Assert.Equal(expected, SpkiParser.ReadInteger(der, ref position));
        Assert.Equal(der.Length, position);
    }

    [Fact]
    public void File_checks_name_the_size_then_the_digest()
    {
        var dll = SoftUpdateFixture.Bytes(100);
        var m = fx.Manifest("p1", 1, dll);
        Assert.Null(PatchVerifier.CheckPayload(m, dll));
        Assert.Equal("payload size mismatch (manifest 100, file 99)", PatchVerifier.CheckPayload(m, dll[..99]));
        Assert.Equal("payload size mismatch (manifest 100, file 0)", PatchVerifier.CheckPayload(m, null));
        var changed = (byte[])dll.Clone();
        changed[5] ^= 1;
        Assert.Equal("payload sha256 mismatch", PatchVerifier.CheckPayload(m, changed));
        m.sha256 = m.sha256!.ToUpperInvariant();
        Assert.Null(PatchVerifier.CheckPayload(m, dll));

        var bundle = new PatchManifest.BundleFile { file = "ui.bundle", size = 3, sha256 = SoftUpdateFixture.Digest([1, 2, 3]) };
        var path = Path.Combine(fx.Folder, "ui.bundle");
        Assert.Equal("bundle ui.bundle size mismatch (manifest 3, file 0)", PatchVerifier.CheckBundleFile(bundle, path));
        File.WriteAllBytes(path, [1, 2, 3]);
        Assert.Null(PatchVerifier.CheckBundleFile(bundle, path));
        File.WriteAllBytes(path, [1, 2, 4]);
        Assert.Equal("bundle ui.bundle sha256 mismatch", PatchVerifier.CheckBundleFile(bundle, path));
        Assert.Equal("hot assembly size mismatch (manifest 3, file 2)", PatchVerifier.CheckContentFile("hot assembly", 3, bundle.sha256, [1, 2]));
    }
}
