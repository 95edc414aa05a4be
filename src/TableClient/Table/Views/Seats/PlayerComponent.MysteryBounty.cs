using System.Numerics;
using Engine.Scene;

namespace TableClient.Table.Views.Seats;

// The seat's parts the mystery-bounty animations use: the two animation anchors and hiding the hole cards.
public partial class PlayerComponent
{
    private SceneObject? mysteryBountyLottieParent;
    private SceneObject? mysteryBountyEliminatedLottieParent;

    /// <summary>Where the eliminating player's mystery-bounty animation plays: the seat's centre.</summary>
    public SceneObject MysteryBountyLottieParent => mysteryBountyLottieParent ??= Anchor("mb-eliminator-anchor");

    /// <summary>Where the eliminated player's mystery-bounty animation plays: the seat's centre.</summary>
    public SceneObject MysteryBountyEliminatedLottieParent => mysteryBountyEliminatedLottieParent ??= Anchor("mb-eliminated-anchor");

    public void HideCards_MysteryBounty() => dealCardsComponent?.ResetHoleCards();

    private SceneObject Anchor(string name)
    {
        var node = new SceneObject(name, SceneObject);
        node.Transform.AnchorMin = node.Transform.AnchorMax = new Vector2(0.5f, 0.5f);
        node.Transform.AnchoredPosition = Vector2.Zero;
        node.Transform.SizeDelta = Vector2.Zero;
        return node;
    }
}
