namespace TableClient.Table.FeatureContracts.Promotions;

/// <summary>The special-player tags' texts the seat shares.</summary>
public static class SpecialPlayerTags
{
    public const string LogPrefix = "Special Player Tag: ";
}
