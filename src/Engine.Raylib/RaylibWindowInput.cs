using System.Numerics;
using System.Text;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The window's input, taken from raylib by <see cref="Gather"/> right after each of the window's event polls and handed
/// to the turn by <see cref="Capture"/>: what a poll brought (typed characters, key presses, a button's press or release,
/// the wheel, a new size) waits until a turn reads it, however many polls come before that turn, and a turn after no poll
/// reads nothing new. Main thread only.
/// </summary>
public sealed class RaylibWindowInput : IWindowInput
{
    private static readonly (InputKey Key, KeyboardKey Native)[] KeyMap = BuildKeyMap();
    private static readonly Dictionary<KeyboardKey, InputKey> NativeKeys = KeyMap.ToDictionary(k => k.Native, k => k.Key);
    private static readonly PointerButton[] Buttons = Enum.GetValues<PointerButton>();

    private readonly List<InputKey> keysPressed = [];
    private readonly HashSet<InputKey> keysDown = [];
    private readonly bool[] buttonsDown = new bool[Buttons.Length];
    private readonly bool[] buttonsPressed = new bool[Buttons.Length];
    private readonly bool[] buttonsReleased = new bool[Buttons.Length];
    private readonly int[] rawPresses = new int[X11ButtonWatch.Buttons];
    private readonly int[] rawReleases = new int[X11ButtonWatch.Buttons];
    private readonly ulong[] latestPressMs = new ulong[X11ButtonWatch.Buttons];
    private readonly ulong[] previousPressMs = new ulong[X11ButtonWatch.Buttons];
    private readonly int[] carriedPresses = new int[X11ButtonWatch.Buttons];
    private readonly long[] countedPresses = new long[X11ButtonWatch.Buttons];
    private readonly long[] givenPresses = new long[X11ButtonWatch.Buttons];
    private readonly int[] lostClicks = new int[X11ButtonWatch.Buttons];
    private readonly bool[] releasedBefore = new bool[Buttons.Length];

    // What the polls since the last capture brought, kept until a turn reads it.
    private readonly bool[] gatheredPressed = new bool[Buttons.Length];
    private readonly bool[] gatheredReleased = new bool[Buttons.Length];
    private readonly StringBuilder gatheredTyped = new();
    private readonly List<InputKey> gatheredKeys = [];
    private readonly HashSet<InputKey> gatheredModifierReleases = [];
    private Vector2 gatheredWheel;
    private bool gatheredResize;

    /// <summary>The X server's own count of button presses, for the clicks raylib's state alone loses; null without one.</summary>
    internal IButtonCounts? ButtonWatch { get; set; }

    /// <summary>Clicks whose press and release came in one batch, told by the server's count (raylib saw neither).</summary>
    public int RecoveredClicks { get; private set; }

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }

    /// <summary>
    /// Over the window when raylib was told the pointer entered it; otherwise (raylib hears of no entry before the
    /// pointer first moves in, as when the window opens under it or away from it) as the server has it, asked when
    /// wanted after the window's input came (see <see cref="ServerAnswerKeptFor"/>); over it when neither tells.
    /// </summary>
    public bool PointerInWindow => CursorOnScreen() || ButtonWatch is not { } watch || ServerHasPointerOver(watch);

    /// <summary>Whether raylib was told the pointer entered the window (raylib's own state, process-wide).</summary>
    internal Func<bool> CursorOnScreen { get; init; } = static () => Raylib_cs.Raylib.IsCursorOnScreen();

    private bool? serverHasPointerOver;
    private long serverAskedAt;

    /// <summary>
    /// How long the server's answer of whether the pointer is over the window stands while no input comes: the pointer
    /// coming in moves it over the window (raylib hears of that), a resize or a button asks again. Past this it is asked
    /// again all the same, for what tells raylib nothing new: the pointer going out while raylib already had it out (it
    /// never heard of it coming in), a window raised over it, the pointer leaving a window manager's frame around it.
    /// </summary>
    internal static readonly TimeSpan ServerAnswerKeptFor = TimeSpan.FromMilliseconds(500);

    /// <summary>The clock the server's answer is kept by; the system's unless set.</summary>
    internal TimeProvider Time { get; init; } = TimeProvider.System;

    private bool ServerHasPointerOver(IButtonCounts watch)
    {
        if (serverHasPointerOver is { } kept && Time.GetElapsedTime(serverAskedAt) < ServerAnswerKeptFor) return kept;
        serverAskedAt = Time.GetTimestamp();
        return (bool)(serverHasPointerOver = watch.PointerOverWindow(out _));
    }

    public Vector2 Wheel { get; private set; }
    public IReadOnlyList<InputKey> KeysPressed => keysPressed;
    public string TypedText { get; private set; } = "";
    public bool WasResized { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool HasActivity { get; private set; }

    public bool IsButtonDown(PointerButton button) => buttonsDown[(int)button];
    public bool WasButtonPressed(PointerButton button) => buttonsPressed[(int)button];
    public bool WasButtonReleased(PointerButton button) => buttonsReleased[(int)button];

    /// <summary>The server's count of this frame's presses when it counted more than raylib's state shows.</summary>
    public int PressCount(PointerButton button) => buttonsPressed[(int)button] ? Math.Max(1, rawPresses[XIndex(button)]) : 0;

    /// <summary>The server's time of the button's latest press it told of (seconds); NaN before any.</summary>
    public double PressedAt(PointerButton button) =>
        latestPressMs[XIndex(button)] is var ms and not 0 ? ms / 1000.0 : double.NaN;

    /// <summary>The server's time of the button's press before its latest one (seconds); NaN before two.</summary>
    public double PressedBeforeAt(PointerButton button) =>
        previousPressMs[XIndex(button)] is var ms and not 0 ? ms / 1000.0 : double.NaN;
    public bool IsKeyDown(InputKey key) => keysDown.Contains(key);

    /// <summary>
    /// Takes what raylib's event poll just brought: call right after each poll, before the next one clears it. When the
    /// poll brought any of the pointer's or the keyboard's doing (a move, raylib's word of an entry or a leave, a button,
    /// the wheel, a key) or a new size, where the server has the pointer is asked again when wanted.
    /// </summary>
    public void Gather()
    {
        var wheel = Raylib_cs.Raylib.GetMouseWheelMoveV();
        gatheredWheel += wheel;
        var any = wheel != Vector2.Zero;
        foreach (var button in Buttons)
        {
            var native = ToNative(button);
            var pressed = Raylib_cs.Raylib.IsMouseButtonPressed(native);
            var released = Raylib_cs.Raylib.IsMouseButtonReleased(native);
            gatheredPressed[(int)button] |= pressed;
            gatheredReleased[(int)button] |= released;
            any |= pressed || released;
        }
        var typedBefore = gatheredTyped.Length;
        for (var c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
        {
            if (Rune.IsValid(c)) gatheredTyped.Append(char.ConvertFromUtf32(c));
        }
        // Every press of the poll, from raylib's queue: a key pressed and let go within one slow frame, or pressed
        // twice, still counts (its key state alone would show nothing, or one press).
        var keysBefore = gatheredKeys.Count;
        for (var code = Raylib_cs.Raylib.GetKeyPressed(); code != 0; code = Raylib_cs.Raylib.GetKeyPressed())
        {
            if (NativeKeys.TryGetValue((KeyboardKey)code, out var pressed)) gatheredKeys.Add(pressed);
        }
        foreach (var (key, native) in KeyMap)
        {
            if (Raylib_cs.Raylib.IsKeyPressedRepeat(native)) gatheredKeys.Add(key);
            if (!Raylib_cs.Raylib.IsKeyReleased(native)) continue;
            if (IsModifier(key)) any |= gatheredModifierReleases.Add(key);
            else Unread = true;
        }
        var resized = Raylib_cs.Raylib.IsWindowResized();
        gatheredResize |= resized;
        var position = Raylib_cs.Raylib.GetMousePosition();
        var onScreen = CursorOnScreen();
        any |= resized || gatheredTyped.Length != typedBefore || gatheredKeys.Count != keysBefore
               || position != gatheredPosition || onScreen != gatheredOnScreen;
        gatheredPosition = position;
        gatheredOnScreen = onScreen;
        if (!any) return;
        Unread = true;
        WindowInputCame();
    }

    /// <summary>
    /// Whether the polls since the last capture brought anything of the pointer's or the keyboard's doing or a new size,
    /// which no turn has read yet: a wait for events before the next capture has it already and does not sleep.
    /// </summary>
    public bool Unread { get; private set; }

    private Vector2 gatheredPosition;
    private bool gatheredOnScreen;

    /// <summary>The window's input came: where the server has the pointer is asked again when next wanted.</summary>
    internal void WindowInputCame() => serverHasPointerOver = null;

    /// <summary>Hands the turn what the polls since the last capture brought (nothing new after none). Call once per turn.</summary>
    public void Capture()
    {
        Unread = false;
        var position = Raylib_cs.Raylib.GetMousePosition();
        PointerDelta = position - PointerPosition;
        PointerPosition = position;
        var wheelShown = gatheredWheel;
        gatheredWheel = Vector2.Zero;

        var anyButton = false;
        foreach (var button in Buttons)
        {
            var i = (int)button;
            SetButton(button, Raylib_cs.Raylib.IsMouseButtonDown(ToNative(button)), gatheredPressed[i], gatheredReleased[i]);
            gatheredPressed[i] = gatheredReleased[i] = false;
            anyButton |= buttonsPressed[i] || buttonsReleased[i];
        }
        anyButton |= RecoverBatchedClicks();
        Wheel = WheelNotches(wheelShown);

        // The characters typed first: a turn that typed some had no Ctrl or Alt held when it did (the windowing
        // library types nothing for their chords).
        TypedText = gatheredTyped.Length == 0 ? "" : gatheredTyped.ToString();
        gatheredTyped.Clear();

        keysPressed.Clear();
        keysPressed.AddRange(gatheredKeys);
        gatheredKeys.Clear();
        var anyKeyChange = false;
        foreach (var (key, native) in KeyMap)
        {
            // A key pressed since the last turn counts as held in it, so that a quick Ctrl+key keeps its Ctrl; so does a
            // modifier held in the last turn and let go since: a Ctrl whose press was read a turn before the key, and
            // whose release came with the key's, still holds for that key (unless the turn typed text, which came after
            // the release).
            var down = Raylib_cs.Raylib.IsKeyDown(native) || keysPressed.Contains(key)
                       || (TypedText.Length == 0 && IsModifier(key) && keysDown.Contains(key) && gatheredModifierReleases.Contains(key));
            anyKeyChange |= down ? keysDown.Add(key) : keysDown.Remove(key);
        }
        gatheredModifierReleases.Clear();

        var width = Raylib_cs.Raylib.GetScreenWidth();
        var height = Raylib_cs.Raylib.GetScreenHeight();
        WasResized = gatheredResize || (Width != 0 && (width != Width || height != Height));
        gatheredResize = false;
        Width = width;
        Height = height;

        HasActivity = PointerDelta != Vector2.Zero || Wheel != Vector2.Zero || anyButton || anyKeyChange
                      || keysPressed.Count > 0 || TypedText.Length > 0 || WasResized;
    }

    /// <summary>What raylib's poll left of a button this frame: held, pressed since the last poll, released since it.</summary>
    internal void SetButton(PointerButton button, bool down, bool pressed, bool released)
    {
        var i = (int)button;
        releasedBefore[i] = buttonsReleased[i];
        buttonsDown[i] = down;
        buttonsPressed[i] = pressed;
        buttonsReleased[i] = released;
    }

    /// <summary>
    /// A press and its release read by raylib in one poll leave the button's state as it was, so raylib reports neither.
    /// When the server counted both since the last frame, raylib saw no change of that button, the button is up and
    /// the pointer is over this window, the frame gets the press and the release, which the event system makes a click.
    /// The click lands where the server has the pointer: the server's count is read after raylib's poll, so a pointer
    /// move that came with the press and release after that poll is not in raylib's position yet, and the click would
    /// land where the pointer was before (on whatever stands there).
    /// A quick second click whose release and press (or press and release) came in one poll beside a change raylib did
    /// show (the first click's release, its own release) is lost the same way: raylib shows one state change where the
    /// button went three ways. The server counted that press before this poll, and raylib has shown fewer presses than
    /// that: the press raylib lost is given back as a click of its own, in the next frame in which the button is up
    /// and raylib shows no change of it (after the release raylib did show).
    /// </summary>
    internal bool RecoverBatchedClicks()
    {
        if (ButtonWatch == null) return false;
        // The drain sets the times of the buttons pressed since the last one only: the latest press's time stays.
        ButtonWatch.Drain(rawPresses, rawReleases, latestPressMs, previousPressMs);
        var any = false;
        foreach (var button in Buttons)
        {
            var i = (int)button;
            var x = XIndex(button);
            var raylibSawIt = buttonsDown[i] || buttonsPressed[i] || buttonsReleased[i];
            // Our connection reads the server's events on its own, so a click raylib read in one batch can reach this
            // count split over two frames, the press in one and the release in the next: a press raylib showed nothing
            // of waits one frame for its release.
            var presses = rawPresses[x] + carriedPresses[x];
            carriedPresses[x] = !raylibSawIt && rawReleases[x] == 0 ? rawPresses[x] : 0;
            if (presses > 0 && rawReleases[x] > 0 && !raylibSawIt && GiveClick(button))
            {
                RecoveredClicks++;
                any = true;
            }
            any |= RecoverLostPress(button, raylibSawIt);
            countedPresses[x] += rawPresses[x];
        }
        return any;
    }

    /// <summary>
    /// Gives back a press the server counted before this frame's poll that raylib never showed, beside a release it
    /// did show (a press elsewhere, away from this window's clicks, is forgotten).
    /// </summary>
    private bool RecoverLostPress(PointerButton button, bool raylibSawIt)
    {
        var i = (int)button;
        var x = XIndex(button);
        givenPresses[x] += PressCount(button);
        var lost = countedPresses[x] - givenPresses[x];
        if (lost > 0)
        {
            givenPresses[x] += lost;
            if (buttonsReleased[i] || releasedBefore[i]) lostClicks[x] = (int)Math.Min(lost, 2);
        }
        // A new press of the button: the moment of the one lost before it has passed.
        if (buttonsDown[i] || buttonsPressed[i]) lostClicks[x] = 0;
        if (lostClicks[x] == 0 || raylibSawIt) return false;
        lostClicks[x]--;
        if (!GiveClick(button)) return false;
        RecoveredClicks++;
        return true;
    }

    /// <summary>A press and its release of <paramref name="button"/> in this frame, where the server has the pointer; false when it is not over this window.</summary>
    private bool GiveClick(PointerButton button)
    {
        if (!ButtonWatch!.PointerOverWindow(out var at)) return false;
        var i = (int)button;
        PointerDelta += at - PointerPosition;
        PointerPosition = at;
        buttonsPressed[i] = buttonsReleased[i] = true;
        return true;
    }

    /// <summary>
    /// The turn's wheel, from what raylib's polls showed of it (<paramref name="shown"/>) and the server's count of
    /// the notches (drained with the buttons). Raylib keeps one notch of each poll, so notches that came between two of
    /// its polls (a quick turn of the wheel, a slow frame) read as one; the server counts each. Each way, the turns are
    /// given as many notches as the larger of the two counts since the wheel last rested: the server's count, read on
    /// a connection of its own, may come a turn before or after raylib's, and a notch counted by both is given once.
    /// The server's notches count only while the pointer is over this window (raylib hears of no other window's).
    /// A device whose scrolling the server does not count as buttons is read as raylib shows it.
    /// </summary>
    internal Vector2 WheelNotches(Vector2 shown)
    {
        // Away from the user, towards, and across (raylib's positive X, then its negative X): X buttons 4 to 7.
        Span<float> seen = [MathF.Max(0, shown.Y), MathF.Max(0, -shown.Y), MathF.Max(0, shown.X), MathF.Max(0, -shown.X)];
        var counted = rawPresses[3] + rawPresses[4] + rawPresses[5] + rawPresses[6];
        var over = counted > 0 && (shown != Vector2.Zero || PointerInWindow);
        Span<float> given = stackalloc float[4];
        for (var way = 0; way < 4; way++)
        {
            wheelShown[way] += seen[way];
            if (over) wheelCounted[way] += rawPresses[3 + way];
            var due = MathF.Max(wheelShown[way], wheelCounted[way]);
            given[way] = due - wheelGiven[way];
            wheelGiven[way] = due;
        }
        // Two turns with no notch from either: the counts agree again and start over.
        wheelQuietTurns = shown == Vector2.Zero && counted == 0 ? wheelQuietTurns + 1 : 0;
        if (wheelQuietTurns >= 2)
        {
            Array.Clear(wheelShown);
            Array.Clear(wheelCounted);
            Array.Clear(wheelGiven);
        }
        return new Vector2(given[2] - given[3], given[0] - given[1]);
    }

    // The wheel's notches each way (away, towards, across both ways) since it last rested: as raylib showed them, as the
    // server counted them over this window, and as given to the turns.
    private readonly float[] wheelShown = new float[4];
    private readonly float[] wheelCounted = new float[4];
    private readonly float[] wheelGiven = new float[4];
    private int wheelQuietTurns;

    private static int XIndex(PointerButton button) => button switch
    {
        PointerButton.Middle => 1,
        PointerButton.Right => 2,
        _ => 0,
    };

    private static bool IsModifier(InputKey key) => key is InputKey.LeftControl or InputKey.RightControl or InputKey.LeftShift
        or InputKey.RightShift or InputKey.LeftAlt or InputKey.RightAlt or InputKey.LeftSuper or InputKey.RightSuper;

    private static MouseButton ToNative(PointerButton button) => button switch
    {
        PointerButton.Right => MouseButton.Right,
        PointerButton.Middle => MouseButton.Middle,
        _ => MouseButton.Left,
    };

    private static (InputKey, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(InputKey, KeyboardKey)>
        {
            (InputKey.Escape, KeyboardKey.Escape), (InputKey.Enter, KeyboardKey.Enter), (InputKey.Tab, KeyboardKey.Tab),
            (InputKey.Backspace, KeyboardKey.Backspace), (InputKey.Delete, KeyboardKey.Delete),
            (InputKey.Insert, KeyboardKey.Insert), (InputKey.Space, KeyboardKey.Space),
            (InputKey.Left, KeyboardKey.Left), (InputKey.Right, KeyboardKey.Right), (InputKey.Up, KeyboardKey.Up),
            (InputKey.Down, KeyboardKey.Down), (InputKey.Home, KeyboardKey.Home), (InputKey.End, KeyboardKey.End),
            (InputKey.PageUp, KeyboardKey.PageUp), (InputKey.PageDown, KeyboardKey.PageDown),
            (InputKey.LeftShift, KeyboardKey.LeftShift), (InputKey.RightShift, KeyboardKey.RightShift),
            (InputKey.LeftControl, KeyboardKey.LeftControl), (InputKey.RightControl, KeyboardKey.RightControl),
            (InputKey.LeftAlt, KeyboardKey.LeftAlt), (InputKey.RightAlt, KeyboardKey.RightAlt),
            (InputKey.LeftSuper, KeyboardKey.LeftSuper), (InputKey.RightSuper, KeyboardKey.RightSuper),
            (InputKey.KeypadEnter, KeyboardKey.KpEnter),
            (InputKey.Comma, KeyboardKey.Comma),
        };
        for (var i = 0; i < 26; i++) map.Add((InputKey.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((InputKey.D0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) map.Add((InputKey.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }
}
