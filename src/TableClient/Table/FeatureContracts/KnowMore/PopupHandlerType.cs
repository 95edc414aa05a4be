namespace TableClient.Table.FeatureContracts.KnowMore;

/// <summary>The kinds of know-more pop-up; the name is the pop-up's id, the number the one the server's rule texts write.</summary>
public enum PopupHandlerType
{
    EvCashOutInfo = 0,
    SplashThePotInfo = 1,
    RitInfo = 2,
    MustShowInfo = 3,
    BombThePotInfo = 4,
    NoLimpInfo = 5,
    moxaInfo = 6,
    swiftmereInfo = 7,
    VpipInfo = 8,
}
