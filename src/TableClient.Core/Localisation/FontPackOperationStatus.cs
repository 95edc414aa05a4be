namespace TableClient.Core.Localisation;

/// <summary>Where a font pack operation stands.</summary>
public enum FontPackOperationStatus
{
    None = 0,
    Succeeded = 1,
    Failed = 2,
}
