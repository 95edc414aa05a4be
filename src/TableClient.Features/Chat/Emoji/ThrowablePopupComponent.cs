/*
 * Turns a list of throwables into buttons, one per frame, and throws the tapped item at the player
 * whose seat button opened the pop-up. PlayClickedThrowable stores the target's name, places the
 * panel and shows it; a later tap reads that name back, looks up both players, sends the throw and
 * starts the local flight. The member flag may change at any time, but badges are refreshed only
 * by SetLockedStates, so call it after setting the flag. The delegates for sending, flying and
 * opening the VIP offer can be replaced by the owner.
 */
using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Host;
using TableClient.Core.Logging;
using TableClient.Features.BuyIn;
using TableClient.Table.FeatureContracts.Chat.Emoji;
using TableClient.Table.Requests;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Kit.Lottie;

namespace TableClient.Features.Chat.Emoji;

/// <summary>
/// A compact throwables pop-up beside a seat's throwable button, with a pointer towards the button: one list, no
/// tabs; the membership's items 2001 to 2006 show the VIP badges (unlocked for members). A tap throws at the seat the
/// pop-up was opened for, like the picker.
/// </summary>
public class ThrowablePopupComponent : Component
{
    public static readonly int[] lockedThrowable = [2001, 2002, 2003, 2004, 2005, 2006];

    public IPlayersComponent? playersComponent { get; set; }

    public SceneObject? throwablePanel { get; set; }

    public RectTransform? throwablePanelRectTransform { get; set; }

    public ThrowableDataSO? throwableDataSO { get; set; }

    public SceneObject? throwablesListScrollView { get; set; }

    public Func<SceneObject, EmojiPlayableButton>? listedThrowablePrefab { get; set; }

    public RectTransform? arrowPointer { get; set; }

    public RectTransform? canvas { get; set; }

    /// <summary>
    /// Name of the player aimed at, set on each opening; while it is empty, a tap closes the panel
    /// but throws nothing.
    /// </summary>
    public string toSeatUser { get; set; } = "";

    public List<EmojiPlayableButton> spawnedThrowableList { get; } = [];

    public bool isThrowablesinitialized { get; private set; }

    public bool isTVLMember { get; set; }

    public Action<string?, int, int, int> SendThrowable { get; set; } = ThrowableHandler.SendThrowable;

    public Action OpenVip { get; set; } = () => VIPSender.Instance.OpenVIPLockedEmoji();

    /// <summary>
    /// The target comes before the sender here, the reverse of the seat order in SendThrowable.
    /// </summary>
    public Action<int, RectTransform, RectTransform, string, string?, RectTransform?> Fly { get; set; } = (id, to, from, key, room, layer) =>
        LottieAnimationController.Instance?.PlayThrowable(id, to, from, key, room, layer, null);

    public Func<string?> MyUserName { get; set; } = () => GameConstants.MyUserName;

    public bool IsShown => throwablePanel is { ActiveSelf: true };

    protected override void Start()
    {
        if (!isThrowablesinitialized) StartRoutine(Build());
    }

    /// <summary>
    /// Spreads the work over frames, so the pop-up can be opened while its list is still filling.
    /// </summary>
    private IEnumerator Build()
    {
        foreach (var item in throwableDataSO?.ThrowablesDataList ?? [])
        {
            // Without a factory or a container the list stays empty, yet the build still counts as
            // done.
            if (listedThrowablePrefab == null || throwablesListScrollView == null) break;
            var button = listedThrowablePrefab(throwablesListScrollView);
            button.OnClick += OnThrowableItemButtonClicked;
            button.Initialize(item.Id, item.Thumbnail, GetLockedState(item.Id, isTVLMember), item.Uuid, 0);
            spawnedThrowableList.Add(button);
            yield return null;
        }

        isThrowablesinitialized = true;
        // The flag may have changed between frames, leaving early buttons with an old badge;
        // SetLockedStates does nothing until the build is done, so all are set again here.
        SetLockedStates();
    }

    public void ShowPanel() => throwablePanel?.SetActive(true);

    public void HidePanel() => throwablePanel?.SetActive(false);

    /// <summary>
    /// Id 2003 gives VIPUnlocked for a member and VIPLocked otherwise; an id outside
    /// lockedThrowable, such as 1999, gives None for both.
    /// </summary>
    public static BadgeState GetLockedState(int id, bool member) =>
        Array.IndexOf(lockedThrowable, id) >= 0 ? member ? BadgeState.VIPUnlocked : BadgeState.VIPLocked : BadgeState.None;

    /// <summary>The membership badges from the member flag as it is (once the list is built).</summary>
    public void SetLockedStates()
    {
        if (!isThrowablesinitialized) return;
        SetThrowableState(isTVLMember ? BadgeState.VIPUnlocked : BadgeState.VIPLocked);
    }

    /// <summary>
    /// The state reaches only ids in lockedThrowable; other buttons are reset to None, and
    /// destroyed ones are skipped.
    /// </summary>
    public void SetThrowableState(BadgeState state)
    {
        foreach (var button in spawnedThrowableList)
        {
            if (button is { IsDestroyed: false }) button.SetLocked(Array.IndexOf(lockedThrowable, button.Id) >= 0 ? state : BadgeState.None);
        }
    }

    /// <summary>
    /// Returns true when the tap was spent on opening the VIP offer, so the caller must not throw;
    /// the panel then stays open.
    /// </summary>
    public bool IsLockedRedirection(EmojiPlayableButton button)
    {
        if (button.BadgeState != BadgeState.VIPLocked) return false;
        OpenVip();
        return true;
    }

    public void OnThrowableItemButtonClicked(EmojiPlayableButton button)
    {
        if (IsLockedRedirection(button)) return;
        HidePanel();
        var sender = playersComponent?.GetPlayerByName(MyUserName());
        var target = playersComponent?.GetPlayerByName(toSeatUser);
        // Either player may be missing from the table by now; the panel is already closed, and
        // nothing is sent or shown.
        if (sender == null || target == null || string.IsNullOrEmpty(toSeatUser)) return;
        EngineLogger.Instance.Log("ThrowableClicked: " + button.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var room = (playersComponent as PlayersComponent)?.RoomName;
        // Seat numbers go out one higher than the components hold them: seat 0 is sent as 1.
        SendThrowable(room, sender.SeatNumber + 1, target.SeatNumber + 1, button.Id);
        ShowThrowableLocal(target.RectTransform, sender.RectTransform, button.Id);
    }

    public void ShowThrowableLocal(RectTransform? target, RectTransform? sender, int id)
    {
        if (target == null || sender == null) return;
        Fly(id, target, sender, "", (playersComponent as PlayersComponent)?.RoomName, null);
    }

    /// <summary>Opens the pop-up beside a seat's button, aimed at that seat's player; a second call only closes it.</summary>
    public void PlayClickedThrowable(RectTransform button, IPlayerComponent targetSeat)
    {
        if (IsShown)
        {
            HidePanel();
            return;
        }

        // Set only when opening, since the closing call above returns first and keeps the earlier
        // target.
        toSeatUser = targetSeat.infoUsername ?? "";
        // Without a rectangle or canvas the panel still opens, where it last stood.
        if (throwablePanelRectTransform is { } popup && canvas != null)
        {
            var p = LottiePlacement.PointIn(canvas, button);
            Place(popup, arrowPointer, p, canvas.Rect.Size, (targetSeat as PlayerComponent)?.PositionOnTable ?? TablePosition.Bottom);
        }

        ShowPanel();
    }

    /// <summary>Places the pop-up beside a button at <paramref name="p"/> in a canvas of size <paramref name="c"/>.</summary>
    public static void Place(RectTransform popup, RectTransform? arrow, Vector2 p, Vector2 c, TablePosition seat)
    {
        // The point is measured from the canvas centre, so the edges lie at half its size. With p
        // (300, -200), pop-up 400 by 200 and canvas 1000 by 600, 700 passes 500 and -400 passes
        // -300, so the pop-up goes left and up to (100, -100); the shift of (-23, -33) makes it
        // (77, -133).
        var s = popup.Rect.Size;
        var x = p.X + s.X > c.X / 2 ? p.X - s.X / 2 : p.X + s.X / 2;
        var y = p.Y - s.Y < -c.Y / 2 ? p.Y + s.Y / 2 : p.Y - s.Y / 2;
        var shift = seat == TablePosition.Top ? new Vector2(-40, -40) : new Vector2(p.X < 0 ? 23 : -23, p.Y < 0 ? -33 : 33);
        var q = new Vector2(x, y) + shift;
        popup.AnchoredPosition = q;
        if (arrow == null) return;
        // The same arrow serves every opening, so a turn or mirroring left by the last one must be
        // cleared first.
        arrow.LocalEulerAngles = Vector3.Zero;
        arrow.LocalScale = Vector3.One;
        if (seat == TablePosition.Top)
        {
            arrow.AnchoredPosition = new Vector2(q.X - s.X / 2 + 70, q.Y + s.Y / 2);
            arrow.LocalEulerAngles = new Vector3(0, 0, 90);
            return;
        }

        // The arrow sits on the side edge facing the button, 35 in from the nearer corner. In the
        // example above the button is right of and below (77, -133), so the arrow goes to (277,
        // -198) unmirrored.
        var left = p.X < q.X;
        var right = p.X > q.X;
        var below = p.Y < q.Y;
        var above = p.Y > q.Y;
        if (left && below) Arrow(arrow, new Vector2(q.X - s.X / 2, q.Y - s.Y / 2 + 35), -1);
        else if (left && above) Arrow(arrow, new Vector2(q.X - s.X / 2, q.Y + s.Y / 2 - 35), -1);
        else if (right && above) Arrow(arrow, new Vector2(q.X + s.X / 2, q.Y + s.Y / 2 - 35), 1);
        else if (right && below) Arrow(arrow, new Vector2(q.X + s.X / 2, q.Y - s.Y / 2 + 35), 1);
    }

    /// <summary>
    /// A flip of -1 mirrors the arrow for the left edge; 1 leaves it as drawn for the right.
    /// </summary>
    private static void Arrow(RectTransform arrow, Vector2 at, float flip)
    {
        arrow.AnchoredPosition = at;
        arrow.LocalScale = new Vector3(flip, 1, 1);
    }
}
