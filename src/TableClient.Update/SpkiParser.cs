using System.Globalization;
using System.Security.Cryptography;

namespace TableClient.Update;

/// <summary>Reads an RSA public key (modulus and exponent) from the DER form of an X.509 SubjectPublicKeyInfo.</summary>
public static class SpkiParser
{
    /// <summary>1.2.840.113549.1.1.1 as its DER content bytes.</summary>
    public static readonly byte[] RsaEncryptionOid = [0x2A, 0x86, 0x48, 0x86, 0xF7, 0x0D, 0x01, 0x01, 0x01];

    /// <summary>1.2.840.10045.2.1 (id-ecPublicKey) as its DER content bytes.</summary>
    public static readonly byte[] EcPublicKeyOid = [0x2A, 0x86, 0x48, 0xCE, 0x3D, 0x02, 0x01];

    public sealed record RsaKey(byte[] Modulus, byte[] Exponent);

    /// <summary>The key's algorithm identifier bytes; throws a <see cref="CryptographicException"/> with the parser's text.</summary>
    public static byte[] ReadAlgorithm(byte[]? der)
    {
        if (der == null || der.Length < 16) throw Fail("public key is too short");
        var position = 0;
        ReadTag(der, ref position, 0x30, out _);
        var algorithm = ReadTag(der, ref position, 0x30, out _);
        var oid = ReadTag(der, ref position, 0x06, out var oidLength);
        position = algorithm;
        return der.AsSpan(oid, oidLength).ToArray();
    }

    public static RsaKey ParseRsaPublicKey(byte[]? der)
    {
        if (der == null || der.Length < 16) throw Fail("public key is too short");
        var position = 0;
        ReadTag(der, ref position, 0x30, out _);
        var algorithm = ReadTag(der, ref position, 0x30, out var algorithmLength);
        var oid = ReadTag(der, ref position, 0x06, out var oidLength);
        if (oidLength != RsaEncryptionOid.Length || !Matches(der, oid, RsaEncryptionOid)) throw Fail("public key algorithm is not rsaEncryption");
        position = algorithm + algorithmLength;
        var bits = ReadTag(der, ref position, 0x03, out var bitsLength);
        if (bitsLength < 1 || der[bits] != 0) throw Fail("unexpected unused bits in public key");
        position = bits + 1;
        ReadTag(der, ref position, 0x30, out _);
        var modulus = ReadInteger(der, ref position);
        var exponent = ReadInteger(der, ref position);
        return new RsaKey(modulus, exponent);
    }

    /// <summary>Reads a tag and its length; leaves the cursor at the start of the content and returns that offset.</summary>
    public static int ReadTag(byte[] der, ref int position, byte expected, out int length)
    {
        if (position >= der.Length) throw Fail("public key is truncated");
        if (der[position] != expected)
            throw Fail("unexpected DER tag 0x" + der[position].ToString("x2", CultureInfo.InvariantCulture) + " at " + position.ToString(CultureInfo.InvariantCulture));
        position++;
        length = ReadLength(der, ref position);
        if ((long)position + length > der.Length) throw Fail("public key is truncated");
        return position;
    }

    public static int ReadLength(byte[] der, ref int position)
    {
        if (position >= der.Length) throw Fail("public key is truncated");
        var first = der[position++];
        if (first < 0x80) return first;
        var count = first & 0x7F;
        if (count is 0 or > 4) throw Fail("unsupported DER length");
        if (position + count > der.Length) throw Fail("public key is truncated");
        long length = 0;
        for (var i = 0; i < count; i++) length = (length << 8) | der[position++];
        if (length > int.MaxValue) throw Fail("public key is truncated");
        return (int)length;
    }

    /// <summary>An INTEGER's content with one sign byte dropped from a positive number of two bytes or more.</summary>
    public static byte[] ReadInteger(byte[] der, ref int position)
    {
        var start = ReadTag(der, ref position, 0x02, out var length);
        position = start + length;
        if (length >= 2 && der[start] == 0) return der.AsSpan(start + 1, length - 1).ToArray();
        return der.AsSpan(start, length).ToArray();
    }

    public static bool Matches(byte[] der, int offset, byte[] expected) =>
        offset >= 0 && offset + expected.Length <= der.Length && der.AsSpan(offset, expected.Length).SequenceEqual(expected);

    private static CryptographicException Fail(string text) => new(text);
}
