/*
 * Assembles the card nodes of a seat and returns the wired DealCardsComponent. Create makes one
 * set node per game, has Slot build as many cards as that game deals, and gathers each set's
 * images and binders into a CardData entry. The flying card follows the sets, and the component's
 * fields are filled last, once the nodes they point to exist. Sprites come from the default deck
 * of the parent's TableContext and stay null when there is no deck. Sets, slots, shadows, borders
 * and eye icons start inactive, so a new view shows no hand until other code activates them.
 */
using TableClient.Table.Context;
using System.Numerics;
using Engine.Layout;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Table.Views.Chrome;
using TableEvents.Enums;

namespace TableClient.Table.Views.Cards;

/// <summary>
/// Builds a seat's hole-card view in code: a slot set per game id (each slot with its shadow, card image, border
/// frame, eye icon, tap target and the two deal aim points) and the flying deal card.
/// </summary>
public static class DealCardsComponentTemplate
{
    /// <summary>Size of a hole-card slot before its parent's scale.</summary>
    public static readonly Vector2 SlotSize = new(85.35f, 126);

    /// <summary>The games a seat carries slot sets for.</summary>
    public static readonly GameId[] Games = [GameId.HoldEm, GameId.TexasSixPlus, GameId.SuperHoldEm, GameId.Plo4, GameId.Plo5, GameId.Plo6];

    /// <summary>The seat's hole-card view with the slot sets of <paramref name="games"/> (every game's when none is given).</summary>
    public static DealCardsComponent Create(SceneObject parent, string name = "HoleCards", IReadOnlyCollection<GameId>? games = null)
    {
        var deck = TableContext.Of(parent).Themes.DefaultDeck;
        var root = new SceneObject(name, parent);
        root.Transform.SizeDelta = Vector2.Zero;
        var group = root.AddComponent<CanvasGroup>();
        var sets = new List<DealCardsComponent.CardData>();
        // A null list and an empty one both fall back to Games. Ids are not deduplicated, so a
        // repeated id would produce two sets.
        foreach (var game in games is { Count: > 0 } ? games : Games)
        {
            // The count sets both the number of slots and the width of the row: two cards give 2 x
            // 85.35 = 170.7.
            var count = DealCardsComponent.GetCardsCount((int)game);
            var setNode = new SceneObject("Cards_" + (int)game, root);
            var setRect = setNode.Transform;
            setRect.SizeDelta = new Vector2(SlotSize.X * count, SlotSize.Y);
            var layout = setNode.AddComponent<HorizontalLayoutGroup>();
            // The group may position the slots but not resize or spread them, so each keeps
            // SlotSize and the hand stays packed around the centre.
            layout.ChildControlWidth = layout.ChildControlHeight = false;
            layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
            layout.ChildAlignment = TextAnchor.MiddleCenter;
            var images = new List<Image>();
            var binders = new List<CardImageBinder>();
            for (var i = 0; i < count; i++)
            {
                var binder = Slot(setNode, i, deck);
                // Both lists grow in step, so images[i] and binders[i] describe the same slot.
                // This relies on Slot having set cardImage.
                binders.Add(binder);
                images.Add(binder.cardImage!);
            }
            setNode.SetActive(false);
            sets.Add(new DealCardsComponent.CardData((int)game, setRect, images, binders));
        }
        var flying = new SceneObject("DealingCard", root);
        var flyingImage = flying.AddComponent<Image>();
        flyingImage.Sprite = deck?.Back;
        flyingImage.RaycastTarget = false;
        var component = root.AddComponent<DealCardsComponent>();
        component.mainHolderCG = group;
        component.dealingCard = flyingImage;
        component.serializedCardData.dataArray = sets.ToArray();
        flying.Transform.SizeDelta = Core.Util.UIConstants.HandCardsUpsideDown.CardSize;
        // Hides the flying card by disabling its image while its node stays active, unlike the
        // sets, which are deactivated as nodes.
        flyingImage.Enabled = false;
        return component;
    }

    /// <summary>
    /// Creates one inactive slot. The shadow and the two aim points hang from the slot itself,
    /// while border and eye icon hang from the card and so follow it when it moves or scales.
    /// </summary>
    private static CardImageBinder Slot(SceneObject setNode, int index, CardDeck? deck)
    {
        var slot = new SceneObject("Card_" + index, setNode);
        slot.Transform.SizeDelta = SlotSize;
        var shadow = new SceneObject("Shadow", slot);
        shadow.Transform.SizeDelta = SlotSize + new Vector2(8, 8);
        shadow.Transform.AnchoredPosition = new Vector2(-3, -3);
        var shadowImage = shadow.AddComponent<Image>();
        shadowImage.Sprite = deck?.Shadow;
        // Shadow, border and eye icon give up raycasts so that a tap on them reaches the card
        // image, which carries the button.
        shadowImage.RaycastTarget = false;
        shadow.SetActive(false);

        var card = new SceneObject("Card", slot);
        card.Transform.StretchToParent();
        var image = card.AddComponent<Image>();
        image.Sprite = deck?.Back;
        card.AddComponent<UITrapezoid>();
        var button = card.AddComponent<Button>();
        button.Transition = Transition.None;

        var border = new SceneObject("Border", card);
        border.Transform.AnchorMin = Vector2.Zero;
        border.Transform.AnchorMax = Vector2.One;
        var borderImage = border.AddComponent<Image>();
        borderImage.Sprite = deck?.Frame;
        borderImage.RaycastTarget = false;
        border.SetActive(false);

        var eye = new SceneObject("EyeIcon", card);
        // Both anchors sit at the card's top centre. With a centred pivot the 60-high icon spans
        // from 4 to 64 units below the top edge.
        eye.Transform.AnchorMin = eye.Transform.AnchorMax = new Vector2(0.5f, 1);
        eye.Transform.SizeDelta = new Vector2(40, 60);
        eye.Transform.AnchoredPosition = new Vector2(0, -34);
        var eyeImage = eye.AddComponent<Image>();
        eyeImage.Sprite = deck?.EyeIcon;
        eyeImage.RaycastTarget = false;
        eye.SetActive(false);

        var highlight = card.AddComponent<CardHighlight>();
        highlight.targetImage = image;
        highlight.borderHighlight = border;

        var local = new SceneObject("CentreLocal", slot);
        local.Transform.SizeDelta = Vector2.Zero;
        var opponent = new SceneObject("CentreOpponent", slot);
        opponent.Transform.SizeDelta = Vector2.Zero;

        // The binder is the slot's single access point: Create stores it in the set, and code that
        // needs a part of the slot reads it from these fields, so a part added above must be
        // assigned here too.
        var binder = slot.AddComponent<CardImageBinder>();
        binder.shadowObject = shadow;
        binder.shadowImage = shadowImage;
        binder.rectTransform = slot.Transform;
        binder.cardHighlightComponent = highlight;
        binder.cardImage = image;
        binder.eyeIconTransform = eye.Transform;
        binder.centrePositionLocalTransform = local.Transform;
        binder.centrePositionOpponentTransform = opponent.Transform;
        binder.borderHighlightTransform = border.Transform;
        binder.cardButton = button;
        slot.SetActive(false);
        return binder;
    }
}
