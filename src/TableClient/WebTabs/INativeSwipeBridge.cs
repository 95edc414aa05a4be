namespace TableClient.WebTabs;

/// <summary>The native swipe recognizer that watches a web tab's touches.</summary>
public interface INativeSwipeBridge
{
    bool IsSupported { get; }
    bool TryPoll(out RaraSwipeEvent swipe);
    void AbandonGesture();
    void ClearTarget();
}
