namespace TableClient.Messaging.Pipes;

/// <summary>A second formatter with the same behaviour as <see cref="CustomJsonFormatter"/>.</summary>
public class PipeMessageFormatter : CustomJsonFormatter
{
    public PipeMessageFormatter()
    {
    }

    public PipeMessageFormatter(BaseCrypto? crypto)
        : base(crypto)
    {
    }
}
