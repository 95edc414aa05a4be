/*
 * Builds the scene nodes of one board under a given parent and wires them into an OpenCards
 * component on the root node. Create makes the slots, cards, river mask, caption and rabbit card
 * first, nearly all of them inactive, and keeps the references in locals and arrays. Only then
 * does it add OpenCards, fill its fields, and call SetRoomName, Setup and PlaceRankHolder in that
 * order. The five-element arrays share one index order, which ties each slot, card and highlight
 * together.
 */
using TableClient.Table.Context;
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Themes;

namespace TableClient.Table.Views.Cards;

/// <summary>Builds a board in code: five backgrounds, five cards with highlights, the river mask with its face-down
/// card and slide-in face, the hand-rank caption and the rabbit-hunt offer.</summary>
public static class OpenCardsTemplate
{
    /// <summary>A board named <paramref name="name"/> ("MainBoardOpenCards", "SecondBoardOpenCards" or
    /// "ThirdBoardOpenCards") under <paramref name="parent"/>, set up for <paramref name="roomName"/>.</summary>
    public static OpenCards Create(SceneObject parent, string name, string roomName, CardsTableContext? context = null,
        ThemeManager? themes = null)
    {
        // The sprites come from the table context found through the parent, not from the themes
        // argument, which only reaches the finished component. With no default deck every sprite
        // below is null and the nodes are still built.
        var deck = TableContext.Of(parent).Themes.DefaultDeck;
        var root = new SceneObject(name, parent);
        root.AddComponent<CanvasGroup>();
        // Shared by slots and cards: each node hangs directly under the root, ignores raycasts and
        // starts inactive, so nothing shows until it is activated.
        Image Card(string cardName, Sprite? sprite)
        {
            var node = new SceneObject(cardName, root);
            var image = node.AddComponent<Image>();
            image.Sprite = sprite;
            image.RaycastTarget = false;
            node.SetActive(false);
            return image;
        }

        var backgrounds = new Image[5];
        for (var i = 0; i < 5; i++) backgrounds[i] = Card("Slot_" + i, deck?.Slot);
        var cards = new Image[5];
        var highlights = new CardHighlight[5];
        // The index is the contract for the wiring at the end: 0 to 2 are the flop, 3 the turn and
        // 4 the river. Reordering the names alone would leave them on the wrong fields.
        string[] names = ["Flop_0", "Flop_1", "Flop_2", "Turn", "River"];
        for (var i = 0; i < 5; i++)
        {
            cards[i] = Card(names[i], deck?.Back);
            cards[i].SceneObject.AddComponent<UITrapezoid>();
            var border = new SceneObject("Border", cards[i].SceneObject);
            // Anchoring to the parent's opposite corners makes the border follow the card's size.
            border.Transform.AnchorMin = Vector2.Zero;
            border.Transform.AnchorMax = Vector2.One;
            var frame = border.AddComponent<Image>();
            frame.Sprite = deck?.Frame;
            frame.RaycastTarget = false;
            // The border has its own active state, so activating a card does not light its frame.
            border.SetActive(false);
            var highlight = cards[i].SceneObject.AddComponent<CardHighlight>();
            highlight.targetImage = cards[i];
            highlight.borderHighlight = border;
            highlights[i] = highlight;
        }

        var maskNode = new SceneObject("RiverMask", root);
        var mask = maskNode.AddComponent<RectMask>();
        // Only the mask component is switched off; its node stays active, and the back and the
        // face below it are hidden one by one.
        mask.Enabled = false;
        var back = new SceneObject("RiverBack", maskNode);
        var backImage = back.AddComponent<Image>();
        backImage.Sprite = deck?.Back;
        back.SetActive(false);
        var face = new SceneObject("SqueezeFront", maskNode);
        var faceImage = face.AddComponent<Image>();
        // The face gets the same mesh effect as the five cards, so it can be skewed too. Unlike
        // the back, it is given no sprite here.
        face.AddComponent<UITrapezoid>();
        face.SetActive(false);

        // The hand-rank caption: a dark band across the lower part of the board's cards, so that it stays within the
        // board however close the next board lies.
        var rank = new SceneObject("RankHolder", root);
        rank.Transform.SizeDelta = new Vector2(OpenCards.RankHolderWidth, OpenCards.RankHolderHeight);
        var plate = rank.AddComponent<Image>();
        plate.Color = new Engine.Rendering.Color(0.05f, 0.07f, 0.1f, 0.82f);
        plate.RaycastTarget = false;
        var label = new SceneObject("RankText", rank);
        label.Transform.StretchToParent();
        var text = label.AddComponent<Text>();
        text.FontSize = 30;
        text.Bold = true;
        text.Color = Engine.Rendering.Color.White;
        text.Alignment = Engine.Layout.TextAnchor.MiddleCenter;
        text.Overflow = Engine.Text.TextOverflow.Ellipsis;
        rank.SetActive(false);

        var rabbit = new SceneObject("RabbitCard", root);
        // Raycasts are not switched off here as they are on the cards, because the button needs
        // the image to receive clicks.
        rabbit.AddComponent<Image>().Sprite = deck?.Back;
        var rabbitButton = rabbit.AddComponent<Button>();
        rabbit.SetActive(false);

        var board = root.AddComponent<OpenCards>();
        // Transforms and images of the same nodes are passed separately, so both lists must keep
        // the same order.
        board.flopCards = [cards[0].Transform, cards[1].Transform, cards[2].Transform];
        board.flopCardsImages = [cards[0], cards[1], cards[2]];
        board.flopCardsImageBg = [backgrounds[0], backgrounds[1], backgrounds[2]];
        board.turnCard = cards[3].Transform;
        board.turnCardImage = cards[3];
        board.turnCardImageBg = backgrounds[3];
        board.riverCard = cards[4].Transform;
        board.riverCardImage = cards[4];
        board.riverCardImageBg = backgrounds[4];
        board.riverCardMask = mask;
        board.riverBackCard = back.Transform;
        board.riverBackCardImage = backImage;
        board.squeezeFrontCard = face.Transform;
        board.squeezeFrontCardImage = faceImage;
        board.cardHighlights = highlights;
        board.rankHolderRectTransform = rank.Transform;
        board.rankText = text;
        board.rabbitCardObject = rabbit;
        board.rabbitButton = rabbitButton;
        board.Context = context;
        // A null themes argument leaves the component's own Themes untouched, whereas the context
        // above is assigned even when null.
        if (themes != null) board.Themes = themes;
        board.SetRoomName(roomName);
        board.Setup();
        board.PlaceRankHolder();
        return board;
    }
}
