namespace TableClient.Table.FeatureContracts.Promotions;

/// <summary>How a table runs the board more than once, as the table specifications describe it.</summary>
public enum eTableSpecsRitOptions
{
    none = 0,
    R1 = 1,
    R2 = 2,
    R2PlusOne = 3,
    R1R2 = 4,
    R2R2PlusOne = 5,
    R1R2R2PlusOne = 6,
}
