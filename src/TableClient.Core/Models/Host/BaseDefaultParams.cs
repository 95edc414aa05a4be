namespace TableClient.Core.Models.Host;

/// <summary>A request model that carries the application type code.</summary>
public class BaseDefaultParams : BaseParams
{
    public string? app_type { get; set; } = HostAppType.Code;
}
