namespace TableClient.Features.ExclusiveTables;

/// <summary>Where the data of exclusive (private) tables comes from.</summary>
public interface IExclusiveTableRepository
{
}
