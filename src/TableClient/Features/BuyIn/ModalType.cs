namespace TableClient.Features.BuyIn;

/// <summary>The kind of transaction modal.</summary>
public enum ModalType
{
    BuyIn = 0,
}
