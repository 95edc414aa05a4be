/*
 * Keeps the state of one picker button and mirrors it into its scene objects. Initialize stores
 * the identity and the picture, then passes the badge to SetLocked, which sets the tint, the lock
 * icons and whether the button is active. A lazy picture waits in pendingThumbnail until
 * ShowPending draws it, on enabling, on a read of ThumbnailSprite or at once if the button is
 * already active. SetCount and both SetExpiry methods write to one shared label, so the last text
 * written wins, and the label's holder shows only while there is text.
 */
using System.Globalization;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Util;
using TableClient.Table.FeatureContracts.Chat.Emoji;
using UiText = Engine.Ui.Text;

namespace TableClient.Features.Chat.Emoji;

/// <summary>
/// One item of an emoji or throwables picker: its picture, the badge of the user's right to use it (shop, VIP or
/// membership locks, with the locked tint) and a small count or time label. A tap raises <see cref="OnClick"/>
/// with the button; the picker decides what the tap does.
/// </summary>
public class EmojiPlayableButton : Component, IPointerEnterHandler, IPointerExitHandler
{
    public const float HoverSeconds = 0.15f;

    /// <summary>
    /// Starts at None, so a first SetLocked(None) returns early and leaves the tint and icons as
    /// they were built.
    /// </summary>
    private BadgeState badgeState = BadgeState.None;

    public int Id { get; private set; }

    public string? Uuid { get; private set; }

    private Lazy<Sprite?>? pendingThumbnail;
    private Sprite? thumbnail;

    /// <summary>The picture; one given lazily is drawn when the button first shows (or when asked for).</summary>
    public Sprite? ThumbnailSprite
    {
        get
        {
            // Reading the property can draw the picture, even while the button is hidden.
            ShowPending();
            return thumbnail;
        }
    }

    public int Qty { get; private set; }

    public string expiringOn { get; private set; } = "";

    public BadgeState BadgeState => badgeState;

    public Image? emojiImagePlaceholder { get; set; }

    public Color defaultTint { get; set; } = Color.White;

    public Color lockedTint { get; set; } = new(0.45f, 0.45f, 0.45f, 1);

    public SceneObject? ShopLockedIcon { get; set; }
    public SceneObject? ShopUnlockedIcon { get; set; }
    public SceneObject? VIPLockedIcon { get; set; }
    public SceneObject? VIPUnlockedIcon { get; set; }
    public SceneObject? TvlLockedIcon { get; set; }
    public SceneObject? TvlUnlockedIcon { get; set; }

    public SceneObject? textHolder { get; set; }

    public UiText? textValue { get; set; }

    /// <summary>Whether a disabled item hides its button (every build but the phone build).</summary>
    public Func<bool> HideDisabled { get; set; } = () => !Extention.IsQuenmarkMobile();

    /// <summary>The time now, UTC: the scene's clock unless set.</summary>
    public Func<DateTime> UtcNow
    {
        // The default looks up the scene on each call, so a button made outside a scene uses the
        // system clock only until it has one.
        get => utcNow ??= () => (Scene?.Loop.TimeProvider ?? TimeProvider.System).GetUtcNow().UtcDateTime;
        set => utcNow = value;
    }

    private Func<DateTime>? utcNow;

    public event Action<EmojiPlayableButton>? OnClick;

    public Image? EmojiImagePlaceholder => emojiImagePlaceholder;

    public void Initialize(int id, Sprite? sprite, BadgeState state, string? uuid, int qty, DateTime? expiry = null)
    {
        // The cast picks the lazy overload, since a bare null would fit both. That call clears the
        // old picture and any pending one, so the sprite must be assigned after it.
        Initialize(id, (Lazy<Sprite?>?)null, state, uuid, qty);
        thumbnail = sprite;
        if (emojiImagePlaceholder != null) emojiImagePlaceholder.Sprite = sprite;
    }

    /// <summary>
    /// As <see cref="Initialize(int, Sprite?, BadgeState, string?, int, DateTime?)"/>, with a picture drawn only once
    /// the button first shows: a picker builds all its buttons while hidden, and most are never looked at.
    /// </summary>
    public void Initialize(int id, Lazy<Sprite?>? sprite, BadgeState state, string? uuid, int qty)
    {
        Id = id;
        Uuid = uuid;
        Qty = qty;
        thumbnail = null;
        // Must be set before SetLocked, which may activate the object and so run OnEnable, where
        // the pending picture is drawn.
        pendingThumbnail = sprite;
        if (emojiImagePlaceholder != null) emojiImagePlaceholder.Sprite = null;
        SetLocked(state);
        // Covers a button that was already active, for which OnEnable does not run again.
        if (IsActiveAndEnabled) ShowPending();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowPending();
    }

    private void ShowPending()
    {
        if (pendingThumbnail is not { } pending) return;
        // Cleared before the value is drawn, so later calls return at once and keep the thumbnail.
        pendingThumbnail = null;
        thumbnail = pending.Value;
        if (emojiImagePlaceholder != null) emojiImagePlaceholder.Sprite = thumbnail;
    }

    /// <summary>Shows a badge state; false when it is the one already shown.</summary>
    public bool SetLocked(BadgeState state)
    {
        if (state == badgeState) return false;
        badgeState = state;
        // Brings back a button that an earlier Disabled state hid; the Disabled case below may
        // switch it off again.
        SceneObject.SetActive(true);
        switch (state)
        {
            case BadgeState.None:
                Show(defaultTint, vipLocked: false, vipUnlocked: false, shopLocked: false, shopUnlocked: false);
                Set(TvlLockedIcon, false);
                Set(TvlUnlockedIcon, false);
                break;
            case BadgeState.Disabled:
                // Tint and icons are not touched here, so a disabled button that stays visible
                // keeps the look of its previous state.
                if (HideDisabled()) SceneObject.SetActive(false);
                break;
            case BadgeState.VIPLocked:
                Show(lockedTint, vipLocked: true, vipUnlocked: false, shopLocked: false, shopUnlocked: false);
                break;
            case BadgeState.VIPUnlocked:
                Show(defaultTint, vipLocked: false, vipUnlocked: true, shopLocked: false, shopUnlocked: false);
                break;
            case BadgeState.ShopLocked:
                Show(lockedTint, vipLocked: false, vipUnlocked: false, shopLocked: true, shopUnlocked: false);
                break;
            case BadgeState.ShopUnlocked:
                Show(defaultTint, vipLocked: false, vipUnlocked: false, shopLocked: false, shopUnlocked: true);
                break;
            case BadgeState.TvlMember:
                Show(defaultTint, vipLocked: false, vipUnlocked: false, shopLocked: false, shopUnlocked: false);
                Set(TvlLockedIcon, false);
                Set(TvlUnlockedIcon, true);
                break;
            case BadgeState.TvlNonMember:
                Show(lockedTint, vipLocked: false, vipUnlocked: false, shopLocked: false, shopUnlocked: false);
                Set(TvlLockedIcon, true);
                Set(TvlUnlockedIcon, false);
                break;
        }

        return true;
    }

    /// <summary>
    /// A count of 3 shows "3"; zero or less empties the label and so hides the holder, while Qty
    /// keeps the number as given. Initialize sets Qty without writing the label.
    /// </summary>
    public void SetCount(int count)
    {
        Qty = count;
        SetLabel(count >= 1 ? count.ToString(CultureInfo.InvariantCulture) : "");
        ShowHolder();
    }

    public void SetExpiry(DateTime? date)
    {
        if (date is { } when)
        {
            // Subtracting dates ignores their kind, so the date must be in UTC like the clock.
            expiringOn = DateTimeUtils.FormatTimeSpan(when - UtcNow());
            SetLabel(expiringOn);
        }
        else
        {
            // Only the stored text is cleared; the label keeps what it had, such as a count, and
            // the holder follows that.
            expiringOn = "";
        }

        ShowHolder();
    }

    /// <summary>
    /// Null or empty text leaves the label as it is, and expiringOn is not changed by this
    /// overload.
    /// </summary>
    public void SetExpiry(string? text)
    {
        if (!string.IsNullOrEmpty(text)) SetLabel(text);
        ShowHolder();
    }

    public void OnButtonClicked() => OnClick?.Invoke(this);

    public void OnPointerEnter(PointerEventData e) => Transform.TweenScale(1f, HoverSeconds).SetTarget(Transform);

    /// <summary>
    /// Leaving shrinks the button to 0.9, so full size is the hovered size.
    /// </summary>
    public void OnPointerExit(PointerEventData e) => Transform.TweenScale(0.9f, HoverSeconds).SetTarget(Transform);

    private void Show(Color tint, bool vipLocked, bool vipUnlocked, bool shopLocked, bool shopUnlocked)
    {
        if (emojiImagePlaceholder != null) emojiImagePlaceholder.Color = tint;
        Set(VIPLockedIcon, vipLocked);
        Set(VIPUnlockedIcon, vipUnlocked);
        Set(ShopLockedIcon, shopLocked);
        Set(ShopUnlockedIcon, shopUnlocked);
    }

    private static void Set(SceneObject? icon, bool shown)
    {
        // Icons are optional, and one already destroyed is skipped.
        if (icon is { IsDestroyed: false }) icon.SetActive(shown);
    }

    private void SetLabel(string text)
    {
        if (textValue != null) textValue.Value = text;
    }

    private void ShowHolder()
    {
        // Without a text component the value reads as null, so the holder is hidden.
        if (textHolder != null) textHolder.SetActive(!string.IsNullOrEmpty(textValue?.Value));
    }

    protected override void OnDestroy()
    {
        // Drops the subscribers so that a destroyed button no longer holds on to its picker.
        OnClick = null;
        base.OnDestroy();
    }
}
