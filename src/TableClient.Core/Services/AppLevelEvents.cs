using Engine.Ui;
using TableEvents.Model;

namespace TableClient.Core.Services;

/// <summary>
/// Named application-wide events that table components raise and listen to without holding references to each
/// other. Each is a delegate list replaced as a whole when a handler is added or removed, so a raise runs the list
/// present when it began. Any component may raise (<c>AppLevelEvents.OnStackChange?.Invoke()</c>). Main thread only.
/// Events that carry a room name let the listeners of each table filter by it. The lists belong to the client root:
/// a flow that opens a root of its own raises to and hears only its own listeners.
/// </summary>
public static class AppLevelEvents
{
    /// <summary>The event lists of one client root; a table's code reaches its root's through its context.</summary>
    public sealed class Lists
    {
        public Action<string>? OnDrawerColorChange;
        public Action? OnTableCenterActivity;
        public Action<string>? OnTableReset;
        public Action? OnCurrentPlayerLeaveTable;
        public Action<bool>? OnToggleSplashThePotAction;
        public Action<bool>? OnToggleSplashHistoryAction;
        public Action<string>? OnSplashHistoryDataResponseRecvAction;
        public Action<Sprite>? OnChangeTotalPotIcon;
        public Action<SplashThePotBean>? OnSplashBeanUpdatedAction;
        public Action<BombThePotBean>? OnBombThePotInit;
        public Action? OnSplashPotIllusionAnimAction;
        public Action? OnSplashPotAmountUIAnimAction;
        public Action? OnSplashAnimStart;
        public Action? OnSplashAnimEnd;
        public Action<string>? OnSplashAnimEndWithTableID;
        public Action? OnStackChange;
        public Action? OnTopUpModalOpen;
        public Action? OnGameTableConfigLoaded;
    }

    private static Lists S => ClientRoot.Current.Get<Lists>();

    /// <summary>The event lists of the current client root.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Lists OfCurrentRoot => S;

    /// <summary>A developer command changed the drawer colour (colour text).</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Action<string>? OnDrawerColorChange { get => S.OnDrawerColorChange; set => S.OnDrawerColorChange = value; }

    /// <summary>An animation or popup takes over the centre of the table; side panels hide themselves.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Action? OnTableCenterActivity { get => S.OnTableCenterActivity; set => S.OnTableCenterActivity = value; }

    /// <summary>A table was reset (room name).</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Action<string>? OnTableReset { get => S.OnTableReset; set => S.OnTableReset = value; }

    /// <summary>The user's own player left the table.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Action? OnCurrentPlayerLeaveTable { get => S.OnCurrentPlayerLeaveTable; set => S.OnCurrentPlayerLeaveTable = value; }

    /// <summary>Splash-the-pot was switched on or off at the table.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Action<bool>? OnToggleSplashThePotAction { get => S.OnToggleSplashThePotAction; set => S.OnToggleSplashThePotAction = value; }

    /// <summary>The splash-the-pot history was opened or closed.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Action<bool>? OnToggleSplashHistoryAction { get => S.OnToggleSplashHistoryAction; set => S.OnToggleSplashHistoryAction = value; }

    /// <summary>The splash-the-pot history answer arrived from the host (answer text).</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Action<string>? OnSplashHistoryDataResponseRecvAction { get => S.OnSplashHistoryDataResponseRecvAction; set => S.OnSplashHistoryDataResponseRecvAction = value; }

    /// <summary>The total-pot icon changes.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Action<Sprite>? OnChangeTotalPotIcon { get => S.OnChangeTotalPotIcon; set => S.OnChangeTotalPotIcon = value; }

    /// <summary>The splash-the-pot data after an animation.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Action<SplashThePotBean>? OnSplashBeanUpdatedAction { get => S.OnSplashBeanUpdatedAction; set => S.OnSplashBeanUpdatedAction = value; }

    /// <summary>A bomb-pot hand starts.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Action<BombThePotBean>? OnBombThePotInit { get => S.OnBombThePotInit; set => S.OnBombThePotInit = value; }

    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Action? OnSplashPotIllusionAnimAction { get => S.OnSplashPotIllusionAnimAction; set => S.OnSplashPotIllusionAnimAction = value; }

    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Action? OnSplashPotAmountUIAnimAction { get => S.OnSplashPotAmountUIAnimAction; set => S.OnSplashPotAmountUIAnimAction = value; }

    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Action? OnSplashAnimStart { get => S.OnSplashAnimStart; set => S.OnSplashAnimStart = value; }

    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Action? OnSplashAnimEnd { get => S.OnSplashAnimEnd; set => S.OnSplashAnimEnd = value; }

    /// <summary>The splash-the-pot animation of a table ended (room name).</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Action<string>? OnSplashAnimEndWithTableID { get => S.OnSplashAnimEndWithTableID; set => S.OnSplashAnimEndWithTableID = value; }

    /// <summary>The user switched stacks and amounts between chips and big blinds.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Action? OnStackChange { get => S.OnStackChange; set => S.OnStackChange = value; }

    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Action? OnTopUpModalOpen { get => S.OnTopUpModalOpen; set => S.OnTopUpModalOpen = value; }

    /// <summary>The server-sent application configuration became available.</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static Action? OnGameTableConfigLoaded { get => S.OnGameTableConfigLoaded; set => S.OnGameTableConfigLoaded = value; }
}
