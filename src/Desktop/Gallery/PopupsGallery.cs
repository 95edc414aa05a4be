/*
 * Builds one table in a fresh scene and raises its pop-ups, toasts and notices with fixed data, so
 * each can be looked at without a server. Build resets the shared managers, routes host messages
 * to the gallery log, creates the table and then turns the state name into a key. Raise holds the
 * data for each view, and both Build and OnKey go through it, so a state and its key show the same
 * thing. The "escape" state also adds a component that swaps the event system's input for a short
 * while to press Escape without a person.
 */
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using TableClient.Core.Platform;
using TableClient.Host;
using TableClient.Table;
using TableClient.Table.Popups;
using TableClient.Table.Popups.Winner;
using TableClient.Ui.Popups;
using TableClient.Ui.Popups.Notifications;
using TableEvents.Model;

namespace Desktop.Gallery;

/// <summary>
/// A table page's pop-ups and notices with fixture data: each raised on a key (or named as the state), Escape
/// closing the one on top.
/// </summary>
public sealed class PopupsGallery : IGalleryFixture
{
    /// <summary>
    /// Ties the fixture together: the table is created and looked up under this name, the winner
    /// data carries it, and Close hides the modal by it.
    /// </summary>
    public const string Room = "Gallery-1";

    /// <summary>Frame at which the "escape" state presses Escape through the event system.</summary>
    public const int EscapeFrame = 30;

    /// <summary>Seconds the timed notices stay, long enough for a person (and a slow window test) to look.</summary>
    public const float HoldSeconds = 10;

    public static readonly Color Background = Color.FromBytes(0x0B, 0x3D, 0x2E);

    /// <summary>
    /// Null until Build has created the table; Raise returns at once while it is, so a key that
    /// comes early does nothing.
    /// </summary>
    private SingleTableHandler? table;

    public string Name => "popups";


    public IReadOnlyList<string> States => ["modal", "banner", "toast", "panel", "message", "gamified", "winner", "pot", "escape"];

    public string Description =>
        "pop-ups and notices: M modal, B banner, T centre toast, P toast panel, W table message, G gamified, H hand winner, O pot winner, Esc closes the top one (states: modal, banner, toast, panel, message, gamified, winner, pot, escape)";

    public void Build(GalleryContext context, string state)
    {
        context.Background = Background;
        var scene = context.Scene;
        // These managers are reached through static members, which outlive a scene. They are reset
        // before the new components are added below, so that this build does not start with what
        // an earlier fixture registered.
        BackButtonManager.ResetInstance();
        MultiTableHandler.ResetInstance();
        TablePopUps.Reset();
        TableClient.Core.Localisation.LanguageModule.SetLanguage(TableClient.Core.Localisation.Language.ENGLISH);
        // Both host callbacks log the message name alone and drop the payload, so nothing leaves
        // the gallery.
        BackButtonManager.SendToHost = (name, _) => context.Log("host: " + name);
        WinnerPopUpHost.SendToHost = (name, payload) => context.Log("host: " + name);
        scene.CreateObject(nameof(BackButtonManager)).AddComponent<BackButtonManager>();
        // Order matters from here: the pop-ups are installed with this handler, the table is
        // created through it, and only then can the table be looked up by its room name.
        var tables = scene.CreateObject(nameof(MultiTableHandler)).AddComponent<MultiTableHandler>();
        TablePopUps.Install(scene, tables);
        tables.CreateNewTable(Room, "Gallery table", null, null, 0, null, true);
        table = tables.GetTableHandler(Room);
        // An empty state means the modal. An unknown one ends there too, but is logged first.
        switch (state)
        {
            case "" or "modal": Raise(context, InputKey.M); break;
            case "banner": Raise(context, InputKey.B); break;
            case "toast": Raise(context, InputKey.T); break;
            case "panel": Raise(context, InputKey.P); break;
            case "message": Raise(context, InputKey.W); break;
            case "gamified": Raise(context, InputKey.G); break;
            case "winner": Raise(context, InputKey.H); break;
            case "pot": Raise(context, InputKey.O); break;
            case "escape":
                // The hand winner is raised after the modal, so two pop-ups have been asked for
                // when the scripted Escape arrives and the closing order can be seen.
                Raise(context, InputKey.M);
                Raise(context, InputKey.H);
                scene.CreateObject("escape-press").AddComponent<ScriptedEscape>().Window = context.Input;
                break;
            default:
                context.Log("unknown state '" + state + "', showing the modal");
                Raise(context, InputKey.M);
                break;
        }
    }

    public void OnKey(GalleryContext context, InputKey key) => Raise(context, key);

    /// <summary>
    /// Shows the view that belongs to a key; a key without a case, Escape among them, is ignored
    /// here. The notices are called with "?.", so a table that lacks one of those components shows
    /// nothing for its key.
    /// </summary>
    private void Raise(GalleryContext context, InputKey key)
    {
        if (table == null) return;
        switch (key)
        {
            case InputKey.M:
                // Each of the three buttons gets its own callback, which differs only in the label
                // it logs; all of them close the modal through Close.
                PopupManager.ShowPopUp(table, PopupManager.GetLeaveSeatPopupData(),
                    () => Close(context, "Leave Seat"), () => Close(context, "Cancel"), () => Close(context, "Leave & Exit"));
                break;
            case InputKey.B:
                table.UiNotification?.ShowNotification("Your seat is reserved for the next 60 seconds. Take it before someone else does!",
                    NotificationLevel.Info, 0, HoldSeconds);
                break;
            case InputKey.T:
                table.ToastMessageController?.ShowToastMessage(new TimerToastMessageData("Running it twice", HoldSeconds, true, false));
                break;
            case InputKey.P:
                (table.genericNotificationComponent as GenericNotificationComponent)?.Show("Chips moved back to your wallet.", GenericNotificationComponent.NotificationType.Success, HoldSeconds, true);
                break;
            case InputKey.W:
                table.ShowWaitingForHostToStart();
                break;
            case InputKey.G:
                table.gamifiedToastController?.Show(new GamifiedToastData
                {
                    Message = "You won the pot", Subtitle = "+1,250 chips", Type = GamifiedToastType.Success, AutoDismiss = true, DurationSeconds = HoldSeconds,
                });
                break;
            case InputKey.H:
                // Three aces and two kings, so the cards agree with the "Full House" title passed
                // beside them.
                table.popUpManager.Show("HandWinnerPopUp", new HandWinnerData(Game(), "Full House",
                    [new Card("ace", "spades"), new Card("ace", "hearts"), new Card("ace", "diamonds"), new Card("king", "clubs"), new Card("king", "spades")], 1), true);
                break;
            case InputKey.O:
                table.popUpManager.Show("PotWinnerPopUp", new PotWinnerData(Game(), "100"), true);
                break;
        }
    }

    /// <summary>
    /// Shared by the hand and pot winner pop-ups, so both describe the same win.
    /// </summary>
    private static GameWinnerData Game() => new("player1", "1", "2", "250", false, "NLH", Room);

    private void Close(GalleryContext context, string button)
    {
        context.Log("modal button: " + button);
        PopupManager.HidePopUp(Room);
    }

    /// <summary>Presses Escape once, at <see cref="EscapeFrame"/>: the window's input with one Escape added, read by the event system.</summary>
    private sealed class ScriptedEscape : Component
    {
        private int frames;

        public IWindowInput? Window { get; set; }

        protected override void Update()
        {
            // Frames are counted only while there is an event system and a window input, so the
            // press is not used up before it could be read.
            var events = Scene?.EventSystem;
            if (events == null || Window == null) return;
            frames++;
            // The added Escape lasts from this update to the component's next one: it goes in at
            // count 30, and at count 31 the real input is put back and the object destroys itself.
            // Left in place, it would report Escape as held and pressed on every frame.
            if (frames == EscapeFrame) events.Input = new WithEscape(Window);
            else if (frames > EscapeFrame)
            {
                events.Input = Window;
                Destroy(SceneObject);
            }
        }
    }

    private sealed class WithEscape(IWindowInput window) : IWindowInput
    {
        /// <summary>
        /// Copied once, when the wrapper is made: real keys pressed in that frame are kept and
        /// Escape is added last. Later presses do not show up here, which is enough for an input
        /// that is replaced at the next update.
        /// </summary>
        private readonly InputKey[] keys = [.. window.KeysPressed, InputKey.Escape];

        public System.Numerics.Vector2 PointerPosition => window.PointerPosition;
        public System.Numerics.Vector2 PointerDelta => window.PointerDelta;
        public bool PointerInWindow => window.PointerInWindow;
        public bool IsButtonDown(PointerButton button) => window.IsButtonDown(button);
        public bool WasButtonPressed(PointerButton button) => window.WasButtonPressed(button);
        public bool WasButtonReleased(PointerButton button) => window.WasButtonReleased(button);
        public System.Numerics.Vector2 Wheel => window.Wheel;
        public bool IsKeyDown(InputKey key) => key == InputKey.Escape || window.IsKeyDown(key);
        public IReadOnlyList<InputKey> KeysPressed => keys;
        public string TypedText => window.TypedText;
        public bool WasResized => window.WasResized;
        public int Width => window.Width;
        public int Height => window.Height;
        /// <summary>
        /// The scripted key counts as activity even when the real window is idle.
        /// </summary>
        public bool HasActivity => true;
    }
}
