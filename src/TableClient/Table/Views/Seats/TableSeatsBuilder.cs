/*
 * Creates the scene objects and components that a table page needs for its seats and wires them
 * into one PlayersComponent. Build is the entry point: it lays out the seat holders, adds the
 * PlayersComponent, then calls a helper for each of the dealer button, turn ring, time-bank tag
 * and clock, and stores what they return. The helpers build a small object tree under the table,
 * assign its parts to the component that drives it, and leave the visible part switched off. Seats
 * themselves are not built here directly; a template delegate is handed over for that.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Table.Views.Seats;

/// <summary>
/// Builds the seats of one table page under a table-centred rectangle: the seat places for every size, the seats
/// component with its turn ring, dealer button, time-bank tag, clock and scale effect.
/// </summary>
public static class TableSeatsBuilder
{
    /// <summary>
    /// Creates fresh objects and looks for no earlier ones, so calling it twice on one table would
    /// add a second set. The caller gets the PlayersComponent, through which the other parts can be
    /// reached.
    /// </summary>
    public static PlayersComponent Build(SceneObject table, SeatSprites sprites, int playersCount)
    {
        var (holderParent, groups) = SeatHolderLayout.Build(table);

        var players = table.AddComponent<PlayersComponent>();
        players.seatHolders = groups;
        players.seatHolderParent = holderParent;
        players.playersCount = playersCount;
        // Folded cards travel toward the middle of the table.
        players.BoardCenterRect = table.Transform;
        // Only stores the delegate; a seat's view is built when it is invoked with a place, using
        // the sprites captured here.
        players.SeatTemplate = place => SeatViewTemplate.Build(place, sprites);
        players.dealerBlockComponent = BuildDealerButton(table, sprites);
        players.playerTimerComponent = BuildRing(table, sprites);
        players.playerTurnScaleEffect = table.AddComponent<PlayerTurnScaleEffect>();
        // The tag component keeps a reference to the players component, so this call has to come
        // after that component is created.
        players.ExtraTimerTagComponent = BuildTimeBankTag(table, sprites, players);
        var (clockHolder, clock, timeBank) = BuildClock(table, sprites);
        players.ClockCompHolderRectTransform = clockHolder;
        players.playerTurnTimerClockUI = clock;
        players.TimeBank = timeBank;
        // Links the time bank to the clock that shares its button and text; both exist only once
        // BuildClock has returned.
        timeBank.SetPlayerTurnTimerClockUI(clock);
        return players;
    }

    /// <summary>
    /// The zero-sized home carries the components and stays active, while the button under it
    /// starts hidden. The entity wraps the button's transform, and the block component reaches the
    /// button through it.
    /// </summary>
    private static DealerBlockComponent BuildDealerButton(SceneObject table, SeatSprites sprites)
    {
        var home = new SceneObject("dealer-block", table);
        home.Transform.SizeDelta = Vector2.Zero;
        var button = new SceneObject("dealer-button", home);
        button.Transform.SizeDelta = new Vector2(48, 48);
        var image = button.AddComponent<Image>();
        image.Sprite = sprites.DealerButton;
        button.AddComponent<SkipBlackOut>();
        button.SetActive(false);
        var entity = home.AddComponent<DealerIconEntity>();
        entity.Entity = button.Transform;
        var block = home.AddComponent<DealerBlockComponent>();
        block.DealerIconEntity = entity;
        return block;
    }

    /// <summary>
    /// Builds the countdown ring around the acting player as layers under one "ring" object: a dim
    /// placeholder, the front with its star, and three opening effects. The components sit on the
    /// home object, which stays active while the ring itself is off.
    /// </summary>
    private static PlayerTimerComponent BuildRing(SceneObject table, SeatSprites sprites)
    {
        var home = new SceneObject("turn-ring", table);
        home.Transform.SizeDelta = Vector2.Zero;
        var entityObject = new SceneObject("ring", home);
        entityObject.Transform.SizeDelta = new Vector2(SeatViewTemplate.RingSize, SeatViewTemplate.RingSize);
        entityObject.AddComponent<SkipBlackOut>();

        // Makes one square layer of the ring. Each layer gets its own SkipBlackOut, and raycasts
        // are off so that the ring does not take presses meant for what lies beneath it.
        Image Picture(string name, SceneObject parent, Sprite sprite, float size, Color colour)
        {
            var node = new SceneObject(name, parent);
            node.Transform.SizeDelta = new Vector2(size, size);
            node.AddComponent<SkipBlackOut>();
            var image = node.AddComponent<Image>();
            image.Sprite = sprite;
            image.Color = colour;
            image.RaycastTarget = false;
            return image;
        }

        // Uses the same sprite and size as the front, in black at 35% opacity, so the whole circle
        // stays visible as a track where the front is no longer filled. It lies outside the
        // front's canvas group, so fading that group leaves it alone.
        var placeHolder = Picture("placeholder", entityObject, sprites.Ring, SeatViewTemplate.RingSize, new Color(0, 0, 0, 0.35f));
        var frontGroupObject = new SceneObject("front", entityObject);
        frontGroupObject.Transform.SizeDelta = new Vector2(SeatViewTemplate.RingSize, SeatViewTemplate.RingSize);
        var frontGroup = frontGroupObject.AddComponent<CanvasGroup>();
        var front = Picture("ring-front", frontGroupObject, sprites.Ring, SeatViewTemplate.RingSize, PlayerTimerComponent.StartColour);
        // The fill starts at the top and runs counter-clockwise, so the gap opens clockwise from
        // the top: at a fill of 0.75 the upper right quarter is empty.
        front.Type = ImageType.Filled;
        front.FillMethod = FillMethod.Radial360;
        front.FillOrigin = FillOrigin.RadialTop;
        front.FillClockwise = false;

        // The two flashes and the particles each get a canvas group of their own, so they can fade
        // independently, and start switched off.
        var flash = Picture("begin-flash", entityObject, sprites.Flash, 170, Color.White);
        var flashGroup = flash.SceneObject.AddComponent<CanvasGroup>();
        flash.SceneObject.SetActive(false);
        var flash2 = Picture("begin-flash-2", entityObject, sprites.Flash, 180, new Color(1, 1, 0.8f, 1));
        var flash2Group = flash2.SceneObject.AddComponent<CanvasGroup>();
        flash2.SceneObject.SetActive(false);
        var particles = Picture("begin-particles", entityObject, sprites.Glow, 150, new Color(1, 1, 1, 1));
        var particlesGroup = particles.SceneObject.AddComponent<CanvasGroup>();
        particles.SceneObject.SetActive(false);

        // Placed under the front group, so the star fades together with the ring's front; its own
        // canvas group also lets it be faded alone. The orange core and the white star move as one
        // through this holder.
        var starObject = new SceneObject("star-holder", frontGroupObject);
        starObject.Transform.SizeDelta = new Vector2(28, 28);
        var starGroup = starObject.AddComponent<CanvasGroup>();
        var starCore = Picture("star-core", starObject, sprites.Disc, 10, PlayerTimerComponent.Orange);
        var star = Picture("star", starObject, sprites.Star, 28, Color.White);

        // The entity wraps the ring's root, so moving or switching that one transform affects
        // every layer.
        var entity = home.AddComponent<PlayerTimerEntity>();
        entity.Entity = entityObject.Transform;
        entityObject.SetActive(false);
        var ring = home.AddComponent<PlayerTimerComponent>();
        ring.playerTimerEntity = entity;
        ring.timerPlaceHolder = placeHolder.SceneObject;
        ring.timerCanvasGroup = frontGroup;
        ring.timerFrontImage = front;
        // The first flash is handed over as an image plus its group, the second flash and the
        // particles only as groups; keep the types in mind when swapping them.
        ring.beginTimerAnim = flash;
        ring.beginTimerAnimCanvasGroup = flashGroup;
        ring.beginTimerAnim2 = flash2Group;
        ring.beginningParticleCG = particlesGroup;
        ring.starRectTransform = starObject.Transform;
        ring.starCanvasGroup = starGroup;
        ring.star = star;
        ring.starFillImage = starCore;
        return ring;
    }

    /// <summary>The clock button's size: a press target a desktop screen 720 pixels high still draws 28 pixels high.</summary>
    public const float ClockSize = 92;

    /// <summary>The time bank's badge on the clock, wide enough for its count at a readable size.</summary>
    private const float BadgeSize = 40;

    /// <summary>The clock beside the user's seat: the clock button with its seconds, the turn's seconds beside it, the badge.</summary>
    private static (RectTransform Holder, PlayerTurnTimerClockUI Clock, ExtraTimerComponent TimeBank) BuildClock(SceneObject table, SeatSprites sprites)
    {
        // Height is 92 + 8 = 100. The width of 160 holds the clock, the gap and the side text: 92
        // + 4 + 60 = 156.
        var holder = new SceneObject("clock-holder", table);
        holder.Transform.SizeDelta = new Vector2(160, ClockSize + 8);
        var row = holder.AddComponent<Engine.Layout.HorizontalLayoutGroup>();
        // The row positions its children but leaves their sizes alone, so the sizes set below are
        // the ones drawn.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.Spacing = 4;
        row.ChildAlignment = Engine.Layout.TextAnchor.MiddleRight;

        var clockObject = new SceneObject("clock", holder);
        clockObject.Transform.SizeDelta = new Vector2(ClockSize, ClockSize);
        var clockImage = clockObject.AddComponent<Image>();
        clockImage.Sprite = sprites.Clock;
        var button = clockObject.AddComponent<Engine.Widgets.Button>();
        // This one label is given to both the clock and the time bank below, so text written by
        // either replaces the other's.
        var clockText = SeatViewTemplate.Label("clock-text", clockObject, "", 30, Color.Black, new Vector2(0, -3));
        clockText.Transform.SizeDelta = new Vector2(64, 36);
        clockText.Bold = true;

        // A zero-sized parent at the clock's middle, from which the badge and the shop mark are
        // offset.
        var badgeHolder = new SceneObject("time-bank-status", clockObject);
        badgeHolder.Transform.SizeDelta = Vector2.Zero;
        var bank = new SceneObject("time-bank-badge", badgeHolder);
        bank.Transform.SizeDelta = new Vector2(BadgeSize, BadgeSize);
        // 92 / 2 - 6 = 40 on both axes, which puts the 40-wide badge over the clock's upper right
        // corner, reaching past its edge.
        bank.Transform.AnchoredPosition = new Vector2(ClockSize / 2 - 6, ClockSize / 2 - 6);
        var badgeBack = new SceneObject("badge-back", bank);
        badgeBack.Transform.SizeDelta = new Vector2(BadgeSize, BadgeSize);
        badgeBack.AddComponent<Image>().Sprite = sprites.Badge;
        var count = SeatViewTemplate.Label("badge-count", bank, "", 30, Color.White, Vector2.Zero);
        count.Transform.SizeDelta = new Vector2(BadgeSize, 32);
        count.Bold = true;
        var vip = SeatViewTemplate.Label("vip-time-bank", bank, "VIP", 30, Color.FromBytes(0xFF, 0xD5, 0x4F), Vector2.Zero);
        vip.Transform.SizeDelta = new Vector2(64, 32);
        // The VIP text and the count share the badge's middle, so the VIP text starts hidden to
        // keep them from overlapping.
        vip.SceneObject.SetActive(false);
        var shop = new SceneObject("time-bank-shop", badgeHolder);
        shop.Transform.SizeDelta = new Vector2(22, 22);
        // The same offset as the badge: the shop mark takes the badge's place, and starts hidden.
        shop.Transform.AnchoredPosition = new Vector2(ClockSize / 2 - 6, ClockSize / 2 - 6);
        var shopDisc = shop.AddComponent<Image>();
        shopDisc.Sprite = sprites.Disc;
        shopDisc.Color = Color.FromBytes(0x3F, 0xA7, 0xF5);
        // The plus is drawn as two bars: a glyph that small would be a text under the readable size.
        var plus = new SceneObject("time-bank-shop-plus", shop);
        plus.Transform.SizeDelta = Vector2.Zero;
        // Both bars are centred on the same point, so the wide one and the tall one cross into a
        // plus.
        foreach (var bar in new[] { new Vector2(12, 3), new Vector2(3, 12) })
        {
            var node = new SceneObject("bar", plus);
            node.Transform.SizeDelta = bar;
            var image = node.AddComponent<Image>();
            image.Color = Color.White;
            image.RaycastTarget = false;
        }
        shop.SetActive(false);

        var side = new SceneObject("clock-side", holder);
        side.Transform.SizeDelta = new Vector2(60, 40);
        var sideText = SeatViewTemplate.Label("clock-side-text", side, "", 22, Color.White, Vector2.Zero);
        sideText.Transform.SizeDelta = new Vector2(60, 30);
        side.SetActive(false);

        var used = SeatViewTemplate.Label("time-bank-used", holder, "+Time bank", 20, Color.FromBytes(0x9C, 0xFF, 0x9C), new Vector2(0, 60));
        // Keeps the layout row from placing this label, so it stays at its offset of 60 and takes
        // no width from the clock and side text.
        used.SceneObject.AddComponent<Engine.Layout.LayoutElement>().IgnoreLayout = true;
        // ShrinkToFit returns the label that is then bound, so a longer translation can shrink;
        // the English text given above is only the starting value.
        TableClient.Core.Localisation.LanguageBoundText.Bind(TableClient.Core.Localisation.LanguageBoundText.ShrinkToFit(used), TableClient.Core.Localisation.ClientTextKey.Client_TimeBankUsed);
        used.SceneObject.SetActive(false);

        // Added to the table rather than to the holder, so switching the holder off does not
        // deactivate the object this component lives on.
        var clock = table.AddComponent<PlayerTurnTimerClockUI>();
        clock.clockObject = clockObject;
        clock.clockExpandedObject = side;
        clock.compHolderHLG = row;
        clock.clockTimerText = clockText;
        clock.sideTimerText = sideText;
        clock.clockTimerImage = clockImage;
        // The same sprite serves the normal and the active state, so changing state does not
        // change the picture.
        clock.normalClockTimerSprite = sprites.Clock;
        clock.activeClockTimerSprite = sprites.Clock;
        // Called after the assignments above, so the clock already has its objects and labels when
        // it is put into its off state.
        clock.ToggleClockObject(false, "");

        // Lives on the holder, unlike the clock component, and so becomes inactive together with
        // it on the line that switches the holder off.
        var timeBank = holder.AddComponent<ExtraTimerComponent>();
        timeBank.timerText = clockText;
        timeBank.extraTimerClockBtn = button;
        timeBank.diamondStatusView = shop;
        timeBank.extraTimerBankStatusView = bank;
        timeBank.extraTimerBankRemainingText = count;
        timeBank.extraTimeStatusBG = badgeBack;
        timeBank.vipTimeBankText = vip.SceneObject;
        timeBank.extraTimerUsedText = used;
        // Hides the whole group at the end. Switching on the clock object alone shows nothing
        // until this holder is active too, which is why its transform is returned to Build.
        holder.SetActive(false);
        return (holder.Transform, clock, timeBank);
    }

    /// <summary>
    /// The component sits on the active home and drives the hidden tag through two references: the
    /// object to switch it and the canvas group to fade it.
    /// </summary>
    private static ExtraTimerTagComponent BuildTimeBankTag(SceneObject table, SeatSprites sprites, PlayersComponent players)
    {
        var home = new SceneObject("time-bank-tags", table);
        home.Transform.SizeDelta = Vector2.Zero;
        var tag = new SceneObject("time-bank-tag", home);
        tag.Transform.SizeDelta = new Vector2(84, 34);
        tag.AddComponent<Image>().Sprite = sprites.TimeBankTag;
        var group = tag.AddComponent<CanvasGroup>();
        tag.SetActive(false);
        var component = home.AddComponent<ExtraTimerTagComponent>();
        component.extraTimerTagObject = tag;
        component.extraTimerTagCG = group;
        component.playersComponent = players;
        return component;
    }
}
