using TableClient.Core.Services;
using TableClient.Table.Appliers;

namespace TableClient.Table.Context;

/// <summary>
/// The notices a table raises for the rest of the client: the seats' changes on the event bus and the app-level
/// notices of the splash-the-pot flow and of the user leaving a table. Each member is what the composition root
/// (or a test) connects it to.
/// </summary>
public sealed record TableNotices
{
    /// <summary>The seats of a table were updated.</summary>
    public required Action<TableSeatsUpdated> SeatsUpdated { get; init; }

    /// <summary>Players left the seats of a table.</summary>
    public required Action<TableSeatsLeft> SeatsLeft { get; init; }

    /// <summary>The splash-the-pot illusion animation is due.</summary>
    public required Action SplashPotIllusion { get; init; }

    /// <summary>Splash-the-pot was switched on or off at a table.</summary>
    public required Action<bool> SplashThePotToggled { get; init; }

    /// <summary>The user left a table.</summary>
    public required Action CurrentPlayerLeftTable { get; init; }

    /// <summary>A tournament table asks for its mini lobby.</summary>
    public required Action<Pager.TournamentMiniLobbyOpenRequestEvent> MiniLobbyOpenRequested { get; init; }

    /// <summary>The notices of one client root: published on its bus and raised on its app-level event lists.</summary>
    internal static TableNotices Of(EventBus.Bus bus, AppLevelEvents.Lists events) => new()
    {
        SeatsUpdated = bus.Publish,
        SeatsLeft = bus.Publish,
        SplashPotIllusion = () => events.OnSplashPotIllusionAnimAction?.Invoke(),
        SplashThePotToggled = enabled => events.OnToggleSplashThePotAction?.Invoke(enabled),
        CurrentPlayerLeftTable = () => events.OnCurrentPlayerLeaveTable?.Invoke(),
        MiniLobbyOpenRequested = bus.Publish,
    };
}
