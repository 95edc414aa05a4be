namespace TableClient.Core.Host.Payloads;

/// <summary>"open-vip-popup": the subscription pop-up of a kind chosen by the caller.</summary>
public class VIPPopup
{
    public string? roomName { get; set; }

    public string? dataType { get; set; }
}
