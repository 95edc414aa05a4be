namespace TableClient.Features.ExclusiveTables;

/// <summary>The exclusive tables' data as far as this client keeps it: nothing yet.</summary>
public sealed class ExclusiveTableRepository : IExclusiveTableRepository
{
}
