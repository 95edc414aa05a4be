using Engine.Core;
using TableClient.Core.Config;

namespace TableClient.Core.Services;

/// <summary>
/// Local storage whose stored texts are enciphered. The cipher is made on first need from the application
/// configuration's two phrases (empty when there is no table manager, which makes the cipher refuse) and kept.
/// </summary>
public class LocalStorageEncrytionDecorator : LocalStorageDecorator
{
    private readonly Func<(string? KeyPhrase, string? IvPhrase)> phrases;
    private readonly object cipherGate = new();
    private IEncryption? encryption;

    public LocalStorageEncrytionDecorator(IStoredPreferences preferences, MainThreadDispatcher dispatcher, TimeProvider? time = null,
        Func<(string? KeyPhrase, string? IvPhrase)>? phrases = null)
        : base(preferences, dispatcher, time)
    {
        this.phrases = phrases ?? FromTableManager;
    }

    /// <summary>The cipher, made the first time it is needed.</summary>
    public IEncryption Encryption
    {
        get
        {
            lock (cipherGate)
            {
                if (encryption != null) return encryption;
                var (key, iv) = phrases();
                return encryption = new AesEncryption(key, iv);
            }
        }
    }

    public override string ProcessSaveString(string text) => Encryption.Encrypt(text)!;

    public override string ProcessRetrievalString(string text) => Encryption.Decrypt(text)!;

    private static (string?, string?) FromTableManager()
    {
        var config = TableManagerView.Current()?.AppStaticConfig;
        return config == null ? (string.Empty, string.Empty) : (config.EncryptionKey1, config.EncryptionKey2);
    }
}
