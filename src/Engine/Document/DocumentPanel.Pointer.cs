using System.Numerics;

namespace Engine.Document;

public sealed partial class DocumentPanel
{
    private readonly HashSet<DocumentElement> deferred = new(ReferenceEqualityComparer.Instance);
    private readonly List<DocumentElement> deferredBuffer = [];
    private readonly List<DocumentElement> chain = [];
    private readonly HashSet<IDocumentTicker> tickers = new(ReferenceEqualityComparer.Instance);
    private readonly List<IDocumentTicker> tickBuffer = [];

    /// <summary>The element that takes the pointer's moves and release, or none.</summary>
    public DocumentElement? PointerCapture { get; private set; }

    internal void WantsDeferred(DocumentElement element) => deferred.Add(element);

    private void PromoteDeferredWork()
    {
        if (deferred.Count == 0) return;
        deferredBuffer.Clear();
        deferredBuffer.AddRange(deferred);
        deferred.Clear();
        foreach (var e in deferredBuffer)
            if (ReferenceEquals(e.Panel, this)) e.PromoteDeferred();
        deferredBuffer.Clear();
    }

    internal void SetCapture(DocumentElement? element)
    {
        var old = PointerCapture;
        if (ReferenceEquals(old, element)) return;
        PointerCapture = element;
        old?.RaisePointerCaptureOut();
    }

    /// <summary>A press at a panel position: trickles down from the root to the deepest element under it, then bubbles up.</summary>
    public bool PointerDown(Vector2 panelPoint, PointerKind kind = PointerKind.Mouse, int pointerId = 0)
    {
        var target = Pick(panelPoint);
        FocusForPress(target);
        if (target == null) return false;
        var e = new DocumentPointerEvent(panelPoint, kind, pointerId, target);
        chain.Clear();
        for (var c = target; c != null; c = c.Parent) chain.Add(c);
        for (var i = chain.Count - 1; i >= 0; i--) chain[i].RaisePointerDownTrickleDown(e);
        foreach (var c in chain) c.RaisePointerDown(e);
        chain.Clear();
        return true;
    }

    /// <summary>A move: to the capturing element, else bubbling up from the element under the pointer.</summary>
    public void PointerMove(Vector2 panelPoint, PointerKind kind = PointerKind.Mouse, int pointerId = 0)
    {
        if (PointerCapture is { } captured)
        {
            captured.RaisePointerMove(new DocumentPointerEvent(panelPoint, kind, pointerId, captured));
            return;
        }
        var target = Pick(panelPoint);
        var e = new DocumentPointerEvent(panelPoint, kind, pointerId, target);
        for (var c = target; c != null; c = c.Parent) c.RaisePointerMove(e);
    }

    public void PointerUp(Vector2 panelPoint, PointerKind kind = PointerKind.Mouse, int pointerId = 0)
    {
        if (PointerCapture is { } captured)
        {
            captured.RaisePointerUp(new DocumentPointerEvent(panelPoint, kind, pointerId, captured));
            return;
        }
        var target = Pick(panelPoint);
        var e = new DocumentPointerEvent(panelPoint, kind, pointerId, target);
        for (var c = target; c != null; c = c.Parent) c.RaisePointerUp(e);
    }

    /// <summary>A wheel turn at a panel position: the nearest scroll view under it scrolls. Positive is towards the end.</summary>
    public bool Wheel(Vector2 panelPoint, float delta)
    {
        for (var c = Pick(panelPoint); c != null; c = c.Parent)
            if (c is DocumentScrollView view)
            {
                view.OnWheel(delta);
                return true;
            }
        return false;
    }

    internal void AddTicker(IDocumentTicker ticker) => tickers.Add(ticker);

    internal void RemoveTicker(IDocumentTicker ticker) => tickers.Remove(ticker);

    /// <summary>Advances what moves by itself (a scroll view's glide) by <paramref name="seconds"/>.</summary>
    public void Tick(float seconds)
    {
        if (tickers.Count == 0) return;
        tickBuffer.Clear();
        tickBuffer.AddRange(tickers);
        foreach (var t in tickBuffer) t.Tick(seconds);
        tickBuffer.Clear();
    }
}
