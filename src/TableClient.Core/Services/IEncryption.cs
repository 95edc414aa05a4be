namespace TableClient.Core.Services;

/// <summary>A text cipher.</summary>
public interface IEncryption
{
    string? Encrypt(string? text);

    string? Decrypt(string? text);

    /// <summary>Enciphers a value's JSON text.</summary>
    string? Encrypt(object? value);

    /// <summary>Deciphers text into a value.</summary>
    T? Decrpyt<T>(string? text);
}
