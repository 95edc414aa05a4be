using TableClient.Table.Context;
using Engine.Scene;

namespace TableClient.Table.Views.Cards;

/// <summary>
/// Keeps the card atlas painted at the size this node shows cards at: while enabled, it tells the deck how many
/// screen pixels a canvas unit takes here (its world scale) times <see cref="Zoom"/>, the largest a card is drawn
/// here compared to its sprite's size; a window resized, or a node scaled, says so on the next frame.
/// </summary>
public sealed class CardDeckFit : Component
{
    private CardDeck? deck;
    private CardDeckNeed? need;
    private float said = -1;

    /// <summary>The deck whose atlas this node's cards come from.</summary>
    public CardDeck? Deck
    {
        get => deck;
        set
        {
            if (ReferenceEquals(deck, value)) return;
            Release();
            deck = value;
            if (IsActiveAndEnabled) Say();
        }
    }

    /// <summary>How much larger than its sprite's size a card is drawn here at most (1: a board card's size).</summary>
    public float Zoom { get; private set; } = 1;

    /// <summary>Sets the deck and how much larger than its sprites' size this node draws cards at most.</summary>
    public void Set(CardDeck value, float zoom)
    {
        Zoom = zoom > 0 && float.IsFinite(zoom) ? zoom : 1;
        said = -1;
        Deck = value;
        if (IsActiveAndEnabled) Say();
    }

    protected override void OnEnable() => Say();

    protected override void LateUpdate() => Say();

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Say()
    {
        if (deck == null || Scene == null) return;
        var scale = Transform.LossyScale;
        var pixels = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (pixels == said) return;
        said = pixels;
        need ??= deck.Need(TableContext.Of(this).Log);
        need.Set(CardDeck.PixelsPerUnitFor(pixels, Zoom));
    }

    private void Release()
    {
        need?.Dispose();
        need = null;
        said = -1;
    }
}
