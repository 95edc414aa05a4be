using System.Security.Cryptography;
using System.Text;

namespace TableClient.Core.Services;

/// <summary>
/// AES-256 in cipher-block chaining mode with PKCS#7 padding: the key is the SHA-256 of the key phrase, the
/// initialisation vector the MD5 of the IV phrase, the result Base64. The phrases are never kept or shown.
/// </summary>
public sealed class AesEncryption : IEncryption
{
    private readonly byte[] key;
    private readonly byte[] iv;
    private readonly IEncryptionConversionStrategy conversion = new JsonEncryptionConversionStrategy();

    public AesEncryption(string? keyPhrase, string? ivPhrase)
    {
        if (string.IsNullOrEmpty(keyPhrase)) throw new ArgumentException("keyPhrase is null or empty", nameof(keyPhrase));
        if (string.IsNullOrEmpty(ivPhrase)) throw new ArgumentException("ivPhrase is null or empty", nameof(ivPhrase));
        key = SHA256.HashData(Encoding.UTF8.GetBytes(keyPhrase));
        iv = MD5.HashData(Encoding.UTF8.GetBytes(ivPhrase));
    }

    public string? Encrypt(string? text)
    {
        if (text == null) return null;
        using var aes = Create();
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(text), iv, PaddingMode.PKCS7));
    }

    public string? Decrypt(string? text)
    {
        if (text == null) return null;
        using var aes = Create();
        return Encoding.UTF8.GetString(aes.DecryptCbc(Convert.FromBase64String(text), iv, PaddingMode.PKCS7));
    }

    public string? Encrypt(object? value) => Encrypt(conversion.ToJson(value));

    public T? Decrpyt<T>(string? text) => Decrypt(text) is { } json ? conversion.ToObject<T>(json) : default;

    public override string ToString() => nameof(AesEncryption);

    private Aes Create()
    {
        var aes = Aes.Create();
        aes.Key = key;
        return aes;
    }
}
