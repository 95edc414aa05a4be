namespace TableClient.Features.Promotions;

/// <summary>The explanation pop-ups a specification's "Know More" button opens.</summary>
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
