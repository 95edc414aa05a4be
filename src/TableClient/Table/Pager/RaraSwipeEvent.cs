namespace TableClient.Table.Pager;

/// <summary>One gesture event of the native swipe recognizer.</summary>
public readonly record struct RaraSwipeEvent(RaraSwipePhase Phase, int GestureId, float DxPx, float VelocityPxPerSec);
