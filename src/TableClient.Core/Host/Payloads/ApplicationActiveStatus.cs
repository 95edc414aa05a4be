namespace TableClient.Core.Host.Payloads;

/// <summary>"is_active": the host application went to the background (false) or came back (true).</summary>
public class ApplicationActiveStatus
{
    public bool status { get; set; }

    /// <summary>Seconds spent in the background, as the host counts them.</summary>
    public int elapsed { get; set; }
}
