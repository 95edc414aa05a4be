namespace TableClient.Table.Views.Chrome.Themes;

/// <summary>A record with an id unique within its asset.</summary>
public interface IUniqueId
{
    string UId { get; }
}
