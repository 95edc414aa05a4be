namespace TableClient.Core.Config;

/// <summary>An image tag of the cash-game listing; the same keys as <see cref="TagInfo"/>.</summary>
public class CashGameTagInfo : TagInfo
{
}
