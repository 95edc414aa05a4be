namespace TableClient.Core.Host.Payloads;

/// <summary>"init-rnunity-bridge": where the host delivers its messages (scene object and receiving method).</summary>
public class InitRnBridge
{
    public string? gameobject { get; set; }

    public string? method { get; set; }
}
