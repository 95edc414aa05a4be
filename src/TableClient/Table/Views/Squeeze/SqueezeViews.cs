using Engine.Media;
using Engine.Scene;
using Engine.Ui;
using TableClient.Table.Views.Cards;
using TableClient.Table.Views.Chrome;
using TableClient.Table.Views.Squeeze.OwnCards;
using TableClient.Table.Views.Squeeze.Rig;

namespace TableClient.Table.Views.Squeeze;

/// <summary>Puts the squeeze views on a table page: the own-card squeeze panel and, made on the first offer, the
/// river squeeze overlay with its open button.</summary>
public static class SqueezeViews
{
    // The button art of each renderer (a texture belongs to the renderer that made it).
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine.Rendering.IRenderer, Sprite[]> Art = [];

    /// <summary>How much larger than a board card a squeezed card is drawn (the board squeeze's card height to a board card's).</summary>
    public const float CloseUpZoom = Board.BoardCardSqueezeComp.CardHeight / 184f;

    public static CardSqueezeComp Attach(SingleTableHandler table, SceneObject tableNode, TextureCache textures, CardDeck deck)
    {
        var art = Art.GetValue(textures.Renderer, r => [SqueezeArt.DiscSprite(r), SqueezeArt.DiscSprite(r, 128, 0.8f)]);
        var disc = art[0];
        var ring = art[1];
        var node = new SceneObject("CardSqueeze", tableNode);
        node.Transform.AnchorMin = System.Numerics.Vector2.Zero;
        node.Transform.AnchorMax = System.Numerics.Vector2.One;
        node.Transform.SizeDelta = System.Numerics.Vector2.Zero;
        var holderCG = node.AddComponent<CanvasGroup>();
        holderCG.Alpha = 0;
        var squeeze = node.AddComponent<CardSqueezeComp>();
        squeeze.holderObject = node;
        squeeze.holderCG = holderCG;
        squeeze.parentTransform = tableNode.Transform;
        squeeze.root3DConfig = parent => UICardSqueeze3DConfig.Create(parent, disc);
        squeeze.holdemConfig = parent => Flat.UICardSqueeze2DConfig.Create(parent);
        node.SetActive(false);
        // While a squeeze shows, its close-up card needs the atlas at the art's full size (added hidden, so that it
        // asks only once a squeeze shows).
        node.AddComponent<CardDeckFit>().Set(deck, CloseUpZoom);
        table.cardPeekComp = squeeze;

        var front = new CardDeckFront(deck);
        table.riverSqueezeDeck = front;
        table.riverSqueezeHostFactory = () =>
        {
            var ui = RiverSqueezeUIComp.Build(tableNode, disc, ring, deck.EyeIcon);
            var host = RiverSqueezeHostComp.Create(tableNode, RiverSqueezeRigTemplate.Build, front, deck.Back, null, ui);
            host.TextureSource = textures.Renderer;
            // The host is made hidden: its fit asks for the close-up's size while a squeeze shows.
            host.SceneObject.AddComponent<CardDeckFit>().Set(deck, CloseUpZoom);
            return host;
        };
        return squeeze;
    }
}
