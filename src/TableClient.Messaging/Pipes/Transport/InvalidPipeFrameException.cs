namespace TableClient.Messaging.Pipes.Transport;

/// <summary>A frame that breaks the framing rules: the connection it came on can no longer be trusted.</summary>
public sealed class InvalidPipeFrameException(string message) : IOException(message);
