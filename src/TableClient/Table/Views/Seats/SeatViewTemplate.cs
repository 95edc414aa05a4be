using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Localisation;
using UiText = Engine.Ui.Text;

namespace TableClient.Table.Views.Seats;

/// <summary>
/// Builds one seat view: the free, reserved and taken holders; avatar in its ring, the player box with name and
/// stack, the VPIP figure, the action tag, the winner glow and amount, the timer holder and the ripple.
/// </summary>
public static class SeatViewTemplate
{
    public static readonly Vector2 SeatSize = new(220, 300);
    public const float AvatarSize = 108;

    /// <summary>The action tags' layer: above the table's seats and cards, below the rules panels and every pop-up.</summary>
    public const int ActionTagSortingOrder = 1;
    public const float RingSize = 124;
    /// <summary>The emoji and throwables badges at the avatar's corner: about 21 pixels across in the default window on a 720-pixel screen.</summary>
    public const float EmojiButtonSize = 76;

    /// <summary>
    /// The emoji or throwables button, at the avatar ring's upper corner (before the holder's mirroring); its top edge
    /// stays where the smaller badge's stood, so the larger one grows down over the ring, not out towards the boards.
    /// </summary>
    public static readonly Vector2 EmojiButtonPosition = new(74, 39);

    /// <summary>Where the holder of the user's own emoji button stands on the seat.</summary>
    public static readonly Vector2 UserEmojiHolderPosition = Vector2.Zero;

    /// <summary>
    /// The name-and-stack box under the avatar: two lines a desktop screen 720 pixels high reads at about 12 pixels.
    /// Its top stays where the smaller box's was (just under the avatar); it reaches farther down, not wider, so that
    /// the seat takes no more room toward the board and its neighbours.
    /// </summary>
    public static readonly Vector2 BoxSize = new(200, 96);

    public static readonly Vector2 BoxPosition = new(0, -105);

    /// <summary>The size of the name and the stack in the box.</summary>
    public const float BoxFontSize = 40;

    /// <summary>The VPIP figure's height, just under the box (its top a few units under the box's bottom).</summary>
    public const float VpipY = -180;

    /// <summary>The VPIP figure's size: as the name and the stack, about 12 pixels in the default window on a 720-pixel screen.</summary>
    public const float VpipFontSize = BoxFontSize;

    /// <summary>The VPIP figure's plate under the box.</summary>
    public static readonly Vector2 VpipSize = new(110, 46);
    public static readonly Color NameColour = Color.FromBytes(0xF2, 0xF2, 0xF2);
    public static readonly Color StackColour = Color.FromBytes(0xFF, 0xD5, 0x4F);
    public static readonly Color WinColour = Color.FromBytes(0xFF, 0xD7, 0x40);
    public static readonly Color RingBackColour = new(0.08f, 0.09f, 0.11f, 0.9f);
    public static readonly Color FreeSeatColour = new(0.05f, 0.06f, 0.08f, 0.55f);

    public static SceneObject Build(SceneObject? parent, SeatSprites sprites) => BuildInto(new SceneObject("seat", parent), sprites);

    /// <summary>Builds one seat view into <paramref name="root"/> (an engine template's root, say).</summary>
    public static SceneObject BuildInto(SceneObject root, SeatSprites sprites)
    {
        root.Transform.SizeDelta = SeatSize;
        root.AddComponent<PlayerTimer>();

        // Free seat.
        var empty = Node("empty-holder", root, SeatSize);
        var emptyButton = Node("empty-button", empty, new Vector2(AvatarSize + 16, AvatarSize + 16));
        var disc = emptyButton.AddComponent<Image>();
        disc.Sprite = sprites.Disc;
        disc.Color = FreeSeatColour;
        emptyButton.AddComponent<Button>();
        var buyIn = Label("buy-in-text", emptyButton, "Buy-In", 30, NameColour, Vector2.Zero);
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(buyIn), AppStringKey.Common_BuyIn, "Buy-In");
        var emptyLabel = Label("empty-text", emptyButton, "Empty", 30, new Color(1, 1, 1, 0.6f), Vector2.Zero);
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(emptyLabel), ClientTextKey.Client_SeatEmpty);
        emptyLabel.SceneObject.SetActive(false);

        // Reserved seat.
        var reserved = Node("reserved-holder", root, SeatSize);
        var reservedDisc = Node("reserved-disc", reserved, new Vector2(AvatarSize + 16, AvatarSize + 16)).AddComponent<Image>();
        reservedDisc.Sprite = sprites.Disc;
        reservedDisc.Color = FreeSeatColour;
        LanguageBoundText.Bind(LanguageBoundText.ShrinkToFit(Label("reserved-text", reserved, "Reserved", 30, NameColour, Vector2.Zero)), ClientTextKey.Client_SeatReserved);
        reserved.SetActive(false);

        // Taken seat.
        var active = Node("active-holder", root, SeatSize);
        var glow = Node("winner-glow", active, new Vector2(250, 250));
        glow.AddComponent<Image>().Sprite = sprites.Glow;
        glow.AddComponent<SkipBlackOut>();
        glow.SetActive(false);

        var avatarHolder = Node("avatar-holder", active, new Vector2(RingSize, RingSize));
        var ringBack = Node("ring-back", avatarHolder, new Vector2(RingSize, RingSize)).AddComponent<Image>();
        ringBack.Sprite = sprites.Ring;
        ringBack.Color = RingBackColour;
        var click = Node("avatar-click", avatarHolder, new Vector2(PlayerComponent.defaultAvatarClickHolderW, RingSize));
        var avatar = Node("avatar", avatarHolder, new Vector2(AvatarSize, AvatarSize)).AddComponent<RawImage>();
        var ripple = Node("timer-ripple", avatarHolder, new Vector2(190, 190)).AddComponent<Image>();
        ripple.Sprite = sprites.Ripple;
        ripple.RaycastTarget = false;
        ripple.SceneObject.AddComponent<SkipBlackOut>();
        ripple.SceneObject.SetActive(false);
        var offloadRippleNode = Node("offload-ripple", avatarHolder, new Vector2(190, 190));
        var offloadParticles = offloadRippleNode.AddComponent<TableClient.Ui.Kit.Effects.RippleParticleSystem>();
        offloadParticles.ParticleSprite = sprites.Ripple;
        offloadParticles.ParticleColor = PlayerComponent.OffloadRippleColor;
        offloadParticles.ParticleSize = new Vector2(190, 190);
        offloadParticles.StartScale = PlayerComponent.OffloadRippleStartScale;
        offloadParticles.EndScale = PlayerComponent.OffloadRippleEndScale;
        offloadParticles.Lifetime = PlayerComponent.OffloadRippleSeconds;
        offloadRippleNode.AddComponent<SkipBlackOut>();
        var offloadRipple = offloadRippleNode.AddComponent<TableClient.Ui.Kit.Effects.RippleEffectController>();
        offloadRipple._particleSystem = offloadParticles;
        offloadRippleNode.SetActive(false);
        var timerHolder = Node("timer-holder", avatarHolder, Vector2.Zero);
        var vipBadge = Node("vip-badge", avatarHolder, new Vector2(34, 34)).AddComponent<Image>();
        vipBadge.Transform.AnchoredPosition = new Vector2(46, 44);
        vipBadge.RaycastTarget = false;
        vipBadge.SceneObject.SetActive(false);

        var box = Node("player-box", active, BoxSize);
        box.Transform.AnchoredPosition = BoxPosition;
        box.AddComponent<Image>().Sprite = sprites.PlayerBox;
        // The name and the call time share one clipped line: one rolls out as the other rolls in.
        var line = new Vector2(BoxSize.X - 16, BoxSize.Y / 2 - 2);
        var nameLine = Node("name-line", box, line);
        nameLine.Transform.AnchoredPosition = new Vector2(0, BoxSize.Y / 4);
        nameLine.AddComponent<RectMask>();
        var name = Label("user-name", nameLine, "", BoxFontSize, NameColour, Vector2.Zero);
        name.RichText = false;
        name.Transform.SizeDelta = line;
        name.Overflow = Engine.Text.TextOverflow.Ellipsis;
        var callTime = Label("call-time", nameLine, "", BoxFontSize, StackColour, new Vector2(0, line.Y + 2));
        callTime.Transform.SizeDelta = line;
        callTime.SceneObject.SetActive(false);
        var stack = Label("stack", box, "", BoxFontSize, StackColour, new Vector2(0, -BoxSize.Y / 4));
        stack.Transform.SizeDelta = line;
        // The note colour's outline round the box, and the note marker on its upper right corner.
        var boxOutline = Node("player-box-outline", box, BoxSize + new Vector2(4, 4)).AddComponent<Image>();
        boxOutline.Sprite = sprites.BoxOutline;
        boxOutline.RaycastTarget = false;
        boxOutline.SceneObject.SetActive(false);
        var noteIcon = Node("note-icon", box, new Vector2(30, 30));
        noteIcon.Transform.AnchoredPosition = new Vector2(BoxSize.X / 2 - 4, BoxSize.Y / 2 - 5);
        var noteRim = Node("note-icon-outline", noteIcon, new Vector2(34, 34)).AddComponent<Image>();
        noteRim.Sprite = sprites.NoteRim;
        noteRim.RaycastTarget = false;
        noteRim.Color = Color.FromBytes(0x80, 0x82, 0x8A);
        var noteMarker = Node("note-marker", noteIcon, new Vector2(24, 24)).AddComponent<Image>();
        noteMarker.Sprite = sprites.NoteMarker;
        noteMarker.RaycastTarget = false;
        noteIcon.SetActive(false);

        var vpipHolder = Node("vpip-holder", active, VpipSize);
        vpipHolder.Transform.AnchoredPosition = new Vector2(-61.735f, VpipY);
        var vpip = Label("vpip", vpipHolder, "", VpipFontSize, new Color(1, 1, 1, 0.8f), Vector2.Zero);

        // The user's own block beside the box: the session VPIP and, below it, the hands counter.
        var ownVpipHolder = Node("own-vpip-holder", active, new Vector2(100, PlayerComponent.mVPIPYSizeWithoutThreshold));
        ownVpipHolder.Transform.AnchoredPosition = new Vector2(-156, BoxPosition.Y);
        var ownBack = ownVpipHolder.AddComponent<Image>();
        ownBack.Sprite = sprites.PlayerBox;
        ownBack.RaycastTarget = false;
        var ownVpip = Label("own-vpip", ownVpipHolder, "", VpipFontSize, new Color(1, 1, 1, 0.9f), new Vector2(0, 8));
        ownVpip.Transform.SizeDelta = new Vector2(96, 44);
        var handsCounter = Label("hands-counter", ownVpipHolder, "", 18, StackColour, new Vector2(0, -22));
        handsCounter.Transform.SizeDelta = new Vector2(72, 26);
        handsCounter.SceneObject.SetActive(false);
        ownVpipHolder.SetActive(false);

        // The emoji button (own seat) and throwables button (other seats) at the avatar's upper corner; the holder
        // mirrors them toward the table's middle on the right half of the table.
        var emojiHolder = Node("emoji-holder", active, Vector2.Zero);
        var emojiButtons = Node("emoji-buttons", emojiHolder, Vector2.Zero);
        var emojiOutline = Node("emoji-outline", emojiButtons, new Vector2(EmojiButtonSize + 6, EmojiButtonSize + 6)).AddComponent<Image>();
        emojiOutline.Sprite = sprites.NoteRim;
        emojiOutline.RaycastTarget = false;
        emojiOutline.Color = Color.FromBytes(0x39, 0x39, 0x39);
        emojiOutline.Transform.AnchoredPosition = EmojiButtonPosition;
        var emojiButton = Node("emoji-button", emojiButtons, new Vector2(EmojiButtonSize, EmojiButtonSize));
        emojiButton.Transform.AnchoredPosition = EmojiButtonPosition;
        emojiButton.AddComponent<Image>().Sprite = sprites.EmojiButton;
        var emojiBtn = emojiButton.AddComponent<Button>();
        var throwableButton = Node("throwable-button", emojiButtons, new Vector2(EmojiButtonSize, EmojiButtonSize));
        throwableButton.Transform.AnchoredPosition = EmojiButtonPosition;
        throwableButton.AddComponent<Image>().Sprite = sprites.ThrowableButton;
        var throwableBtn = throwableButton.AddComponent<Button>();
        emojiButton.SetActive(false);
        var userEmojiPosition = Node("user-emoji-position", active, Vector2.Zero);
        userEmojiPosition.Transform.AnchoredPosition = UserEmojiHolderPosition;
        emojiHolder.SetActive(false);

        var tag = Node("action-tag", active, StatusHandler.TagSize);
        // The tag draws on a layer of its own above the seats: a neighbour's face-up hand, laid beside its own seat
        // toward the table's middle, passes under it instead of hiding the word.
        var tagLayer = tag.AddComponent<Canvas>();
        tagLayer.OverrideSorting = true;
        tagLayer.SortingOrder = ActionTagSortingOrder;
        var tagImage = tag.AddComponent<Image>();
        tagImage.Type = ImageType.Sliced;
        var tagText = Label("action-tag-text", tag, "", 30, Color.White, new Vector2(0, 4));
        tagText.Bold = true;
        // A long word of a language shrinks to the tag, inside its rounded ends; one too long for that widens the tag.
        tagText.Transform.SizeDelta = new Vector2(StatusHandler.TagSize.X - StatusHandler.TagEnds, 40);
        LanguageBoundText.ShrinkToFit(tagText);
        tag.SetActive(false);

        var win = Label("winner-amount", active, "", 36, WinColour, new Vector2(0, PlayerComponent.winAmountStartYPosition));
        win.Bold = true;
        win.Transform.SizeDelta = new Vector2(260, 50);
        // The amount rises toward the table's middle: on the tags' layer it passes over the end card of the board it
        // reaches rather than under it.
        var winLayer = win.SceneObject.AddComponent<Canvas>();
        winLayer.OverrideSorting = true;
        winLayer.SortingOrder = ActionTagSortingOrder;
        win.SceneObject.AddComponent<SkipBlackOut>();
        win.SceneObject.SetActive(false);

        var status = root.AddComponent<StatusHandler>();
        status.mainHolder = tag.Transform;
        status.holderImage = tagImage;
        status.actionTagText = tagText;
        status.greenGradientSprite = sprites.TagGreen;
        status.redGradientSprite = sprites.TagRed;
        status.greyGradientSprite = sprites.TagGrey;
        status.orangeGradientSprite = sprites.TagOrange;
        status.blueGradientSprite = sprites.TagBlue;

        var seat = root.AddComponent<PlayerComponent>();
        seat.emptyHolder = empty;
        seat.reservedHolder = reserved;
        seat.activeHolder = active;
        seat.emptyBtn = emptyButton;
        seat.buyInText = buyIn.SceneObject;
        seat.emptyText = emptyLabel.SceneObject;
        seat.avatarHolderTransform = avatarHolder.Transform;
        seat.avatarClickIntereactionHolder = click.Transform;
        seat.avatar = avatar;
        seat.seatArt = sprites;
        seat.timerRippleEffect = ripple;
        seat.offloadChipParticleSystem = offloadRipple;
        seat.playerTimerHolder = timerHolder.Transform;
        seat.username = name;
        seat.balanceChipsAmount = stack;
        seat.otherPlayerVpipHolder = vpipHolder;
        seat.otherPlayerVpipStatsText = vpip;
        seat.vpipStatsText = ownVpip;
        seat.vpipHolder = ownVpipHolder;
        seat.vpipLimitText = handsCounter;
        seat.playerBoxOutline = boxOutline;
        var vip = root.AddComponent<PlayerComponentVipManager>();
        vip.Circle = ringBack;
        vip.Badge = vipBadge;
        vip.defaultCircle = sprites.Ring;
        vip.defaultCircleColour = RingBackColour;
        vip.goldCircle = sprites.GoldRing;
        vip.silverCircle = sprites.SilverRing;
        vip.platinumCircle = sprites.PlatinumRing;
        vip.goldBadge = sprites.GoldBadge;
        vip.silverBadge = sprites.SilverBadge;
        vip.platinumBadge = sprites.PlatinumBadge;
        seat.playerComponentVipManager = vip;
        seat.noteIcon = noteIcon;
        seat.noteIconOutline = noteRim;
        seat.playerBox = box.Transform;
        seat.winnerAmount = win;
        seat.winningAnimObject = glow;
        seat.statusHandler = status;
        seat.playerTimer = root.GetComponent<PlayerTimer>();
        var callTimer = root.AddComponent<PlayerCallTimeController>();
        callTimer.usernameTransform = name.Transform;
        callTimer.userCallTimeText = callTime;
        seat.playerCallTimeController = callTimer;
        var emoji = root.AddComponent<PlayerEmojiButtonComponent>();
        emoji.emojiBtnHolderParent = emojiHolder.Transform;
        emoji.emojiBtn = emojiBtn;
        emoji.throwableBtn = throwableBtn;
        emoji.userEmojiBtnPositionRectTransform = userEmojiPosition.Transform;
        seat.emojiButtonComponent = emoji;
        seat.playerEmojiOutline = emojiOutline;
        var pointer = click.AddComponent<PointerHandler>();
        pointer.Init(seat);
        seat.pointerHandler = pointer;

        // Side layouts: the VPIP figure stands on the side away from the table's edge.
        var left = Node("layout-vpip-left", root, Vector2.Zero);
        left.Transform.AnchoredPosition = new Vector2(-61.735f, VpipY);
        var right = Node("layout-vpip-right", root, Vector2.Zero);
        right.Transform.AnchoredPosition = new Vector2(61.735f, VpipY);
        seat.leftPositions.Add(new(left.Transform, vpipHolder.Transform));
        seat.bottomPositions.Add(new(left.Transform, vpipHolder.Transform));
        seat.topPositions.Add(new(right.Transform, vpipHolder.Transform));
        seat.rightPositions.Add(new(right.Transform, vpipHolder.Transform));

        var blackout = root.AddComponent<BlackOutManager>();
        blackout.CacheGraphics();
        seat.blackOutManager = blackout;
        seat.SetPlayerState(PlayerState.Empty);
        return root;
    }

    internal static SceneObject Node(string name, SceneObject parent, Vector2 size)
    {
        var node = new SceneObject(name, parent);
        node.Transform.SizeDelta = size;
        return node;
    }

    internal static UiText Label(string name, SceneObject parent, string text, float size, Color colour, Vector2 position)
    {
        var node = Node(name, parent, new Vector2(200, size + 10));
        node.Transform.AnchoredPosition = position;
        var label = node.AddComponent<UiText>();
        label.Value = text;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Wrap = false;
        label.RaycastTarget = false;
        return label;
    }
}
