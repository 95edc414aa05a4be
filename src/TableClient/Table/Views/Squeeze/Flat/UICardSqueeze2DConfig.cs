/*
 * Builds and runs a two-card squeeze in which one drag surface moves both faces and per-card logic
 * supplies the fold clipping. Create assembles the nodes and leaves the holder inactive.
 * UpdateCardSprite then sets the pictures and remembers where the first card's back belongs, and
 * SetCardHideCallBack wires the drag callbacks and shows the holder. ResetState undoes this: it
 * clears the callbacks, puts the back in its remembered place, resets the cards and hides the
 * holder.
 */
using TableClient.Table.Context;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Table.Views.Squeeze.OwnCards;

namespace TableClient.Table.Views.Squeeze.Flat;

/// <summary>
/// The flat configuration of the own-card squeeze for a two-card hand: the cards lie stacked; dragging up lifts
/// both faces, and past 8 % of the canvas height the first card's pivot shifts 120 units left so that it folds
/// back from its corner. Lifting the finger closes the squeeze.
/// </summary>
public sealed class UICardSqueeze2DConfig : CardSqueezeConfigComp
{
    public static readonly Vector2 CardSize = new(245, 368);

    public UICardSqueeze2DCoreLogic[] cardPeekSetupHandlers = [];
    public Image[] frontCardImages = [];
    public Image[] backCardImages = [];
    public SceneObject? holder;
    public SceneObject? firstCardBackHolder;
    public SceneObject? dragCardPranet;
    /// <summary>
    /// Home position of the first card's back, recorded by UpdateCardSprite and used by ResetState;
    /// until a parent has been recorded, ResetState leaves the back where it is.
    /// </summary>
    public int startSiblingIndexofFirstCard;
    public RectTransform? startParentofFirstCard;

    /// <summary>Builds the configuration in code: two stacked cards, each with its pivot, face, back, fold line and
    /// shading strip, and the drag surface over them.</summary>
    public static UICardSqueeze2DConfig Create(SceneObject parent)
    {
        var node = new SceneObject("CardSqueeze2DConfig", parent);
        node.Transform.SizeDelta = new Vector2(700, 700);
        var config = node.AddComponent<UICardSqueeze2DConfig>();
        var holder = new SceneObject("Holder", node);
        holder.Transform.AnchorMin = Vector2.Zero;
        holder.Transform.AnchorMax = Vector2.One;
        holder.Transform.SizeDelta = Vector2.Zero;
        var surface = holder.AddComponent<Image>();
        // The surface is transparent but spans the holder, giving the drag component an area to
        // receive the pointer.
        surface.Color = Color.Clear;
        var drag = holder.AddComponent<UICardDrag2D>();
        var handlers = new UICardSqueeze2DCoreLogic[2];
        var faces = new Image[2];
        var backs = new Image[2];
        // Counting down creates card 0 last, and as the later sibling it is drawn over card 1.
        for (var j = 1; j >= 0; j--)
        {
            var root = new SceneObject("Card" + j, holder);
            root.Transform.SizeDelta = Vector2.Zero;
            root.Transform.AnchorMin = root.Transform.AnchorMax = new Vector2(0.5f, 0.5f);
            // Card 1 sits 14 units to the right of card 0, so its edge shows beside the top card.
            // The back is created before the face and therefore lies beneath it.
            var back = Card(root, "Back", j * 14);
            var face = Card(root, "Face", j * 14);
            var pivotNode = new SceneObject("Pivot", root);
            pivotNode.Transform.SizeDelta = Vector2.Zero;
            pivotNode.Transform.AnchoredPosition = new Vector2(j * 14, 0);
            var mask = new SceneObject("Fold", root);
            mask.Transform.SizeDelta = new Vector2(600, 2);
            var strip = new SceneObject("Shade", root);
            strip.Transform.SizeDelta = new Vector2(18, CardSize.Y);
            var shade = strip.AddComponent<Image>();
            shade.Color = new Color(0, 0, 0, 0.18f);
            shade.RaycastTarget = false;
            var logic = pivotNode.AddComponent<UICardSqueeze2DCoreLogic>();
            logic.frontTransform = face.Transform;
            logic.mashTransform = mask.Transform;
            logic.gradientOuterTransform = strip.Transform;
            logic.FaceGraphic = face;
            logic.BackGraphic = back;
            // Each pass of the loop has its own logic, face and back variables, so each hook clips
            // with its own card's planes, in the frame of the graphic it belongs to.
            face.VertexModifier = m => logic.FaceClip.Apply(m, face.Transform);
            back.VertexModifier = m => logic.BackClip.Apply(m, back.Transform);
            handlers[j] = logic;
            faces[j] = face;
            backs[j] = back;
            if (j == 0) config.firstCardBackHolder = back.SceneObject;
        }

        // Only the faces are handed to the drag surface, which leaves the backs in place while the
        // faces rise.
        drag.rectTransform = [faces[0].Transform, faces[1].Transform];
        config.cardDragComp = drag;
        config.cardPeekSetupHandlers = handlers;
        config.frontCardImages = faces;
        config.backCardImages = backs;
        config.holder = holder;
        config.dragCardPranet = backs[0].SceneObject.Parent;
        holder.SetActive(false);
        return config;
    }

    private static Image Card(SceneObject root, string name, float x)
    {
        var o = new SceneObject(name, root);
        // The pivot is at the bottom centre, so the anchored position gives the card's lower edge.
        o.Transform.Pivot = new Vector2(0.5f, 0);
        o.Transform.SizeDelta = CardSize;
        o.Transform.AnchoredPosition = new Vector2(x, 0);
        var image = o.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    public override void UpdateCardSprite(IReadOnlyList<string> cardIds)
    {
        if (firstCardBackHolder != null)
        {
            // Taken before any drag can move the back, so that the recorded place is the resting
            // one.
            startParentofFirstCard = firstCardBackHolder.Parent?.Transform;
            startSiblingIndexofFirstCard = firstCardBackHolder.SiblingIndex;
        }

        var themes = TableContext.Of(this).Themes;
        for (var j = 0; j < frontCardImages.Length; j++)
        {
            // Faces beyond the given ids are cleared: with a single id, the second face gets no
            // sprite rather than keeping the last hand's card.
            frontCardImages[j].Sprite = j < cardIds.Count ? themes.CardFront(cardIds[j]) : null;
            if (j < backCardImages.Length) backCardImages[j].Sprite = themes.CardBack;
        }
    }

    public override void SetCardHideCallBack(Action hide)
    {
        base.SetCardHideCallBack(hide);
        // ResetComp empties the callbacks, so it has to come before the assignments below.
        cardDragComp?.ResetComp();
        if (cardDragComp is { } drag)
        {
            drag.onCardUp = hide;
            drag.onDragStart = () =>
            {
                if (firstCardBackHolder != null && dragCardPranet != null)
                {
                    // In a configuration built by Create, this parent is the one the back already
                    // has and index 0 its existing place. With another parent assigned, the back
                    // moves there without shifting on screen and lies behind its siblings.
                    firstCardBackHolder.SetParent(dragCardPranet, worldPositionStays: true);
                    firstCardBackHolder.SetSiblingIndex(0);
                }
            };
            if (cardPeekSetupHandlers.Length > 0)
            {
                var first = cardPeekSetupHandlers[0];
                // Crossing the threshold upwards shifts the first card's pivot and falling back
                // undoes it; the second card has no such callbacks.
                drag.onInBetweenDragReach = first.PivotToInBetweenShift;
                drag.onOutsideBetweenDragReach = () => first.PivotBackToStart(false);
            }
        }

        holder?.SetActive(true);
    }

    public override void UnBlock()
    {
        foreach (var h in cardPeekSetupHandlers) h.UnBlock();
    }

    public override void ToggleIsInFocus(bool focusValue, bool reSetToFalse)
    {
        base.ToggleIsInFocus(focusValue, reSetToFalse);
        foreach (var h in cardPeekSetupHandlers) h.ToggleIsInFocus(focusValue);
        // With reSetToFalse the focus is given and taken away again within the same call. The
        // nested call passes false, so it goes no deeper.
        if (reSetToFalse) ToggleIsInFocus(false, false);
    }

    public override void ResetState()
    {
        if (holder == null) return;
        cardDragComp?.ResetComp();
        if (firstCardBackHolder != null && startParentofFirstCard != null)
        {
            // The parent comes first because a sibling index only has meaning among that parent's
            // children.
            firstCardBackHolder.SetParent(startParentofFirstCard.SceneObject, worldPositionStays: true);
            firstCardBackHolder.SetSiblingIndex(startSiblingIndexofFirstCard);
        }

        foreach (var h in cardPeekSetupHandlers) h.ResetCard();
        holder.SetActive(false);
    }

    /// <summary>
    /// Replaces just the back pictures, so it can run during a squeeze without disturbing faces,
    /// positions or callbacks.
    /// </summary>
    public void OnCardBackThemeUpdated()
    {
        var back = TableContext.Of(this).Themes.CardBack;
        foreach (var b in backCardImages) b.Sprite = back;
    }
}
