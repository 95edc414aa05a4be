using System.Text;
using Newtonsoft.Json;
using TableClient.Core.Util;
using TableClient.Messaging.Pipes.Transport;

namespace TableClient.Messaging.Pipes;

/// <summary>
/// The named pipes' formatter: a message as JSON by the client's JSON rules (a value that refers back to an
/// object already being written is skipped), as UTF-8 bytes.
/// </summary>
public class CustomJsonFormatter : IPipeFormatter
{
    private static readonly JsonSerializerSettings WriteSettings = CreateWriteSettings();

    public CustomJsonFormatter()
        : this(null)
    {
    }

    public CustomJsonFormatter(BaseCrypto? crypto)
    {
        Crypto = crypto ?? new BaseCrypto();
    }

    public BaseCrypto Crypto { get; }

    public Encoding Encoding { get; } = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    public byte[] Serialize(object message) => Crypto.EncryptData(JsonConvert.SerializeObject(message, WriteSettings));

    public T Deserialize<T>(byte[] bytes) =>
        JsonConvert.DeserializeObject<T>(Crypto.DecryptData(bytes), JsonRules.Settings)
        ?? throw new InvalidDataException("obj is null.");

    private static JsonSerializerSettings CreateWriteSettings()
    {
        var settings = JsonRules.CreateSettings();
        settings.ReferenceLoopHandling = ReferenceLoopHandling.Ignore;
        return settings;
    }
}
