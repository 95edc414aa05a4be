namespace TableClient.Core.Localisation;

/// <summary>A font pack file that failed, with the location it was loaded from and the address that named it.</summary>
public sealed class FontPackLocationException(string message, string internalId, string primaryKey, Exception? inner = null)
    : Exception(message, inner)
{
    public string InternalId { get; } = internalId;
    public string PrimaryKey { get; } = primaryKey;
}
