using System.Text;

namespace TableClient.Messaging.Pipes;

/// <summary>Text to pipe bytes and back: plain UTF-8, nothing is enciphered.</summary>
public class BaseCrypto
{
    public Encoding Encoding { get; } = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    public virtual byte[] EncryptData(string text) => Encoding.GetBytes(text);

    public virtual string DecryptData(byte[] bytes) => Encoding.GetString(bytes);
}
