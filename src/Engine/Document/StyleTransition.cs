using Engine.Tweening;

namespace Engine.Document;

/// <summary>
/// One transition a style declares: when the resolved value of <see cref="Property"/> ("opacity", "scale", "rotate",
/// "translate", "left", "top", "background-color", "color" or "all") changes, the element moves from the value it
/// showed to the new one over <see cref="Duration"/> seconds, after <see cref="Delay"/>, with <see cref="Ease"/>.
/// </summary>
public readonly record struct StyleTransition(string Property, float Duration, Ease Ease = Ease.InOutQuad, float Delay = 0)
{
    public bool Covers(string property) => Property == "all" || Property == property;
}
