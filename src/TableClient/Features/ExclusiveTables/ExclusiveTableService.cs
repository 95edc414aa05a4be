namespace TableClient.Features.ExclusiveTables;

/// <summary>The exclusive-table feature over its repository.</summary>
public sealed class ExclusiveTableService(IExclusiveTableRepository repository) : IExclusiveTableService
{
    public IExclusiveTableRepository Repository { get; } = repository;
}
