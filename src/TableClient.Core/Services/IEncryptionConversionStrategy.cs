namespace TableClient.Core.Services;

/// <summary>How a cipher turns values into text and back.</summary>
public interface IEncryptionConversionStrategy
{
    string ToJson(object? value);

    T? ToObject<T>(string text);
}
