using TableClient.Core.Util;

namespace TableClient.Core.Services;

/// <summary>Values as JSON text by the client's JSON rules.</summary>
public sealed class JsonEncryptionConversionStrategy : IEncryptionConversionStrategy
{
    public string ToJson(object? value) => JsonRules.Serialize(value);

    public T? ToObject<T>(string text) => JsonRules.Deserialize<T>(text);
}
