namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>The mode of the transaction modal.</summary>
public enum ModalType
{
    None = 0,
    BuyIn = 1,
    Topup = 2,
    Waitlist = 3,
}
