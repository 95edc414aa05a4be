using System.Numerics;

namespace TableClient.Core.Util;

/// <summary>Layout of a seat's hand cards: parent position, card size, spacing, start Y and X offset.</summary>
public readonly record struct HandCardsUIData(
    Vector3 MainParentLocalPosition,
    Vector2 CardSize,
    float LayoutHorizontalSpacing,
    float StartPositionY,
    float OffsetX);
