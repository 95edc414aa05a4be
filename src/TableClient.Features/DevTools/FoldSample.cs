using System.Numerics;

namespace TableClient.Features.DevTools;

/// <summary>
/// How one seat's hole cards are drawn at one moment of a fold: whether the seat has a hole-card parent, the
/// parent's world (screen-pixel) and anchored position, the nearest canvas group on it or its ancestors (present,
/// enabled, alpha), the brightest active card image's alpha, the seat's folded flag, and whether a tween targets the
/// parent. A value: copied, never shared.
/// </summary>
public readonly record struct FoldSample(
    bool hasParent,
    Vector2 world,
    Vector2 anchored,
    bool cgPresent,
    bool cgEnabled,
    float cgAlpha,
    float maxCardAlpha,
    bool folded,
    bool parentTweening)
{
    /// <summary>How visible the cards are: the group's alpha when an enabled group fades them, times the card alpha.</summary>
    public float Visibility => (cgPresent && cgEnabled ? cgAlpha : 1f) * maxCardAlpha;
}
