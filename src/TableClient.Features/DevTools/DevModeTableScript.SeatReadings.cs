using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Table.Views.Cards;

namespace TableClient.Features.DevTools;

// Reading a seat's hole-card view off the scene, for the reproduction suites' verdicts.
public sealed partial class DevModeTableScript
{
    /// <summary>The seat's name: its player view's object, its user name, or "&lt;no player&gt;".</summary>
    public static string SeatName(DealCardsComponent dealCards) => dealCards.playerComponent switch
    {
        null => "<no player>",
        Component component => component.SceneObject.Name,
        var seat => string.IsNullOrEmpty(seat.UserName) ? "<no player>" : seat.UserName,
    };

    /// <summary>The seat's hole cards as the deal and join suites read them.</summary>
    public static SeatCardReading ReadDealState(DealCardsComponent dealCards)
    {
        var holder = dealCards.HoleDealCardsParent;
        if (holder == null)
        {
            return new SeatCardReading(SeatName(dealCards), false, false, [], dealCards.IsShowDownTriggered, "<no parent>");
        }

        var images = holder.GetComponentsInChildren<Image>(includeInactive: true)
            .Select(image => new CardImageReading(image.Color.A, image.SceneObject.ActiveInHierarchy))
            .ToList();
        return new SeatCardReading(SeatName(dealCards), true, holder.SceneObject.ActiveInHierarchy, images,
            dealCards.IsShowDownTriggered, SnapshotCardParent(holder));
    }

    /// <summary>The snapshot text of a holder's anchored position and horizontal scale.</summary>
    public static string SnapshotCardParent(RectTransform? holder) =>
        holder == null
            ? SnapshotCardParent(false, 0f, 0f, 0f)
            : SnapshotCardParent(true, holder.AnchoredPosition.X, holder.AnchoredPosition.Y, holder.LocalScale.X);

    /// <summary>How the seat's hole cards are drawn now, for the fold suites.</summary>
    public static FoldSample SampleFold(DealCardsComponent dealCards)
    {
        var holder = dealCards.HoleDealCardsParent;
        if (holder == null)
        {
            return new FoldSample(false, default, default, false, false, 0f, 0f, dealCards.IsCardsFolded, false);
        }

        CanvasGroup? group = null;
        for (var node = holder.SceneObject; node != null && group == null; node = node.Parent)
        {
            group = node.GetComponent<CanvasGroup>();
        }

        var maxAlpha = 0f;
        foreach (var image in holder.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (image.SceneObject.ActiveInHierarchy)
            {
                maxAlpha = MathF.Max(maxAlpha, image.Color.A);
            }
        }

        var world = holder.Position;
        return new FoldSample(true, new(world.X, world.Y), holder.AnchoredPosition, group != null, group?.Enabled ?? false,
            group?.Alpha ?? 0f, maxAlpha, dealCards.IsCardsFolded, Tweens.IsTweening(holder));
    }
}
