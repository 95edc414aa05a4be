using Engine.Ui;
using TableEvents.Model;

namespace TableClient.Core.Services;

/// <summary>
/// Named application-wide events that table components raise and listen to without holding references to each
/// other. Each is a delegate list replaced as a whole when a handler is added or removed, so a raise runs the list
/// present when it began. Any component may raise (<c>AppLevelEvents.OnStackChange?.Invoke()</c>). Main thread only.
/// Events that carry a room name let the listeners of each table filter by it.
/// </summary>
public static class AppLevelEvents
{
    /// <summary>A developer command changed the drawer colour (colour text).</summary>
    public static Action<string>? OnDrawerColorChange;

    /// <summary>An animation or popup takes over the centre of the table; side panels hide themselves.</summary>
    public static Action? OnTableCenterActivity;

    /// <summary>A table was reset (room name).</summary>
    public static Action<string>? OnTableReset;

    /// <summary>The user's own player left the table.</summary>
    public static Action? OnCurrentPlayerLeaveTable;

    /// <summary>Splash-the-pot was switched on or off at the table.</summary>
    public static Action<bool>? OnToggleSplashThePotAction;

    /// <summary>The splash-the-pot history was opened or closed.</summary>
    public static Action<bool>? OnToggleSplashHistoryAction;

    /// <summary>The splash-the-pot history answer arrived from the host (answer text).</summary>
    public static Action<string>? OnSplashHistoryDataResponseRecvAction;

    /// <summary>The total-pot icon changes.</summary>
    public static Action<Sprite>? OnChangeTotalPotIcon;

    /// <summary>The splash-the-pot data after an animation.</summary>
    public static Action<SplashThePotBean>? OnSplashBeanUpdatedAction;

    /// <summary>A bomb-pot hand starts.</summary>
    public static Action<BombThePotBean>? OnBombThePotInit;

    public static Action? OnSplashPotIllusionAnimAction;

    public static Action? OnSplashPotAmountUIAnimAction;

    public static Action? OnSplashAnimStart;

    public static Action? OnSplashAnimEnd;

    /// <summary>The splash-the-pot animation of a table ended (room name).</summary>
    public static Action<string>? OnSplashAnimEndWithTableID;

    /// <summary>The user switched stacks and amounts between chips and big blinds.</summary>
    public static Action? OnStackChange;

    public static Action? OnTopUpModalOpen;

    /// <summary>The server-sent application configuration became available.</summary>
    public static Action? OnGameTableConfigLoaded { get; set; }
}
