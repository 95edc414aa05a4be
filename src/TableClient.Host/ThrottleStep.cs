namespace TableClient.Host;

/// <summary>Names the frame-rate policy's step at the start of every frame.</summary>
public sealed class ThrottleStep
{
}
