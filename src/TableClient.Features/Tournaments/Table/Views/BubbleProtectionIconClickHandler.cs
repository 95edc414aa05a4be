using System.Numerics;
using Engine.Input;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Features.Tournaments.Table.Views;

/// <summary>
/// The bubble-protection icon on the felt and its tap source: a tap raises <see cref="Clicked"/> (the manager then
/// explains bubble protection in the generic modal). The manager shows the icon during the bubble period.
/// </summary>
public class BubbleProtectionIconClickHandler : Component, IPointerClickHandler, IBubbleProtectionIconClickHandler
{
    /// <summary>The icon's box, at the right end of the felt block's first lines.</summary>
    public static readonly Vector2 BoxSize = new(72, 84);
    public static readonly Vector2 BesideFeltBlock = new(TournamentTableFeltHandler.Size.X / 2 - 20, TournamentTableFeltHandler.Size.Y / 2 - 60);

    public event Action? Clicked;

    public void OnPointerClick(PointerEventData e)
    {
        if (Clicked == null) return;
        TournamentTapFeedback.Play(this);
        Clicked.Invoke();
    }

    /// <summary>
    /// The icon (hidden, with the bubble-period picture) beside the felt block, handed to the manager with the
    /// protected user's picture and this tap source.
    /// </summary>
    public static BubbleProtectionIconClickHandler Build(SceneObject feltBlock, TournamentManager? manager)
    {
        ArgumentNullException.ThrowIfNull(feltBlock);
        var node = new SceneObject("BubbleProtectionIcon", feltBlock);
        node.Transform.SizeDelta = BoxSize;
        node.Transform.AnchoredPosition = BesideFeltBlock;
        node.SetActive(false);
        var image = node.AddComponent<Image>();
        image.Sprite = BubbleProtectionIconArt.DefaultSprite();
        image.PreserveAspect = true;
        var handler = node.AddComponent<BubbleProtectionIconClickHandler>();
        manager?.InitializeBubbleProtectionImage(node, BubbleProtectionIconArt.EligibleSprite());
        manager?.InitializeBubbleProtectionIconClickHandler(handler);
        return handler;
    }
}
