using TableClient.Core.Models.Host;

namespace TableClient.Features.Promotions;

/// <summary>The responsible-gaming redirection's data: the alert's name.</summary>
public sealed class ResponsibleGamingParams : BaseParams
{
    public string? ErrorCode { get; set; }
}
