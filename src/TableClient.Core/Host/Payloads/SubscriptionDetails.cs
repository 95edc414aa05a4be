namespace TableClient.Core.Host.Payloads;

/// <summary>The user's subscription tier and its end.</summary>
public class SubscriptionDetails
{
    public string? Icon { get; set; }

    public string? PackageType { get; set; }

    public DateTime ExpiryDate { get; set; }
}
