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
    public static PlayersComponent Build(SceneObject table, SeatSprites sprites, int playersCount)
    {
        var holderParent = new SceneObject("seat-holders", table);
        holderParent.Transform.SizeDelta = Vector2.Zero;
        var groups = SeatHolderLayout.Build(holderParent);

        var players = table.AddComponent<PlayersComponent>();
        players.seatHolders = groups;
        players.seatHolderParent = holderParent;
        players.playersCount = playersCount;
        players.SeatTemplate = place => SeatViewTemplate.Build(place, sprites);
        players.dealerBlockComponent = BuildDealerButton(table, sprites);
        players.playerTimerComponent = BuildRing(table, sprites);
        players.playerTurnScaleEffect = table.AddComponent<PlayerTurnScaleEffect>();
        players.ExtraTimerTagComponent = BuildTimeBankTag(table, sprites, players);
        return players;
    }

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

    private static PlayerTimerComponent BuildRing(SceneObject table, SeatSprites sprites)
    {
        var home = new SceneObject("turn-ring", table);
        home.Transform.SizeDelta = Vector2.Zero;
        var entityObject = new SceneObject("ring", home);
        entityObject.Transform.SizeDelta = new Vector2(SeatViewTemplate.RingSize, SeatViewTemplate.RingSize);
        entityObject.AddComponent<SkipBlackOut>();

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

        var placeHolder = Picture("placeholder", entityObject, sprites.Ring, SeatViewTemplate.RingSize, new Color(0, 0, 0, 0.35f));
        var frontGroupObject = new SceneObject("front", entityObject);
        frontGroupObject.Transform.SizeDelta = new Vector2(SeatViewTemplate.RingSize, SeatViewTemplate.RingSize);
        var frontGroup = frontGroupObject.AddComponent<CanvasGroup>();
        var front = Picture("ring-front", frontGroupObject, sprites.Ring, SeatViewTemplate.RingSize, PlayerTimerComponent.StartColour);
        front.Type = ImageType.Filled;
        front.FillMethod = FillMethod.Radial360;
        front.FillOrigin = FillOrigin.RadialTop;
        front.FillClockwise = false;

        var flash = Picture("begin-flash", entityObject, sprites.Flash, 170, Color.White);
        var flashGroup = flash.SceneObject.AddComponent<CanvasGroup>();
        flash.SceneObject.SetActive(false);
        var flash2 = Picture("begin-flash-2", entityObject, sprites.Flash, 180, new Color(1, 1, 0.8f, 1));
        var flash2Group = flash2.SceneObject.AddComponent<CanvasGroup>();
        flash2.SceneObject.SetActive(false);
        var particles = Picture("begin-particles", entityObject, sprites.Glow, 150, new Color(1, 1, 1, 1));
        var particlesGroup = particles.SceneObject.AddComponent<CanvasGroup>();
        particles.SceneObject.SetActive(false);

        var starObject = new SceneObject("star-holder", frontGroupObject);
        starObject.Transform.SizeDelta = new Vector2(28, 28);
        var starGroup = starObject.AddComponent<CanvasGroup>();
        var starCore = Picture("star-core", starObject, sprites.Disc, 10, PlayerTimerComponent.Orange);
        var star = Picture("star", starObject, sprites.Star, 28, Color.White);

        var entity = home.AddComponent<PlayerTimerEntity>();
        entity.Entity = entityObject.Transform;
        entityObject.SetActive(false);
        var ring = home.AddComponent<PlayerTimerComponent>();
        ring.playerTimerEntity = entity;
        ring.timerPlaceHolder = placeHolder.SceneObject;
        ring.timerCanvasGroup = frontGroup;
        ring.timerFrontImage = front;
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
