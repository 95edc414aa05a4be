namespace TableClient.Table.Pager;

/// <summary>The native swipe recognizer that watches a web tab's touches.</summary>
public interface INativeSwipeBridge
{
    bool IsSupported { get; }
    bool IsArmed { get; }
    void Arm();
    bool TryPoll(out RaraSwipeEvent swipe);
    void AbandonGesture();
    void ClearTarget();
    void ClearTargetOwnedBy(object owner);
    void SetRestricted(bool restricted);
}
