namespace TableClient.Features.Promotions;

/// <summary>The table specifications configuration: every known feature, in display order.</summary>
public sealed class TableSpecsClass
{
    public List<Specification>? specifications { get; set; }
}
