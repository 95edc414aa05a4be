namespace TableClient.Features.BuyIn;

/// <summary>How a buy-in error code reaches the user.</summary>
public enum BuyInErrorKind
{
    /// <summary>Not handled: a log line only.</summary>
    Unhandled,

    /// <summary>The modal's error state with one button that closes it.</summary>
    ErrorState,

    /// <summary>The wallet below the minimum: the balance and the add-cash button.</summary>
    InsufficientBalance,

    /// <summary>A banner under the table's top with the VPIP requirement.</summary>
    VpipBanner,

    /// <summary>A gamified toast with a fixed text.</summary>
    Toast,

    /// <summary>The minimum-VPIP ban pop-up.</summary>
    VpipCooldownPopup,

    /// <summary>The arena's "not allowed" pop-up.</summary>
    ArenaNotAllowedPopup,

    /// <summary>The arena's black-list pop-up.</summary>
    ArenaBlackListedPopup,
}
