namespace TableClient.Features.ExclusiveTables;

/// <summary>The exclusive-table feature of private tables.</summary>
public interface IExclusiveTableService
{
    IExclusiveTableRepository Repository { get; }
}
