using System.Numerics;

namespace Engine.Document;

public sealed partial class DocumentPanel
{
    private readonly HashSet<DocumentElement> deferred = new(ReferenceEqualityComparer.Instance);
    private readonly List<DocumentElement> deferredBuffer = [];
    private readonly HashSet<IDocumentTicker> tickers = new(ReferenceEqualityComparer.Instance);
    private readonly List<IDocumentTicker> tickBuffer = [];

    /// <summary>The element that takes the pointer's moves and release, or none.</summary>
    public DocumentElement? PointerCapture { get; private set; }

    internal void WantsDeferred(DocumentElement element)
    {
        deferred.Add(element);
        Wake();
    }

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

    /// <summary>
    /// A press at a panel position: trickles down from the root to the deepest element under it, then bubbles up.
    /// <paramref name="clickCount"/> counts quick presses in a row (2 for a double press).
    /// </summary>
    public bool PointerDown(Vector2 panelPoint, PointerKind kind = PointerKind.Mouse, int pointerId = 0, int clickCount = 1, bool shift = false)
    {
        var target = Pick(panelPoint);
        FocusForPress(target);
        pressTarget = target;
        if (target == null) return false;
        Dispatch(DocumentPointerEventType.Down, target, new DocumentPointerEvent(panelPoint, kind, pointerId, target)
        {
            ClickCount = Math.Max(1, clickCount),
            ShiftKey = shift,
        }, bubble: true);
        return true;
    }

    /// <summary>
    /// A move: to the capturing element (its ancestors see it on the way down only), else down to and bubbling up
    /// from the element under the pointer.
    /// </summary>
    public void PointerMove(Vector2 panelPoint, PointerKind kind = PointerKind.Mouse, int pointerId = 0) =>
        Deliver(DocumentPointerEventType.Move, panelPoint, kind, pointerId);

    /// <summary>A release: delivered as a move is; the press is over.</summary>
    public void PointerUp(Vector2 panelPoint, PointerKind kind = PointerKind.Mouse, int pointerId = 0)
    {
        pressTarget = null;
        Deliver(DocumentPointerEventType.Up, panelPoint, kind, pointerId);
    }

    /// <summary>
    /// The press in progress ends without a release (the document was switched off, the window lost the
    /// pointer): a cancel goes to the capturing element, else to the pressed one, and the capture is let go.
    /// Nothing happens without a press or capture.
    /// </summary>
    public bool PointerCancel(PointerKind kind = PointerKind.Mouse, int pointerId = 0)
    {
        var target = PointerCapture ?? pressTarget;
        pressTarget = null;
        if (target == null || !ReferenceEquals(target.Panel, this)) return false;
        var at = new Vector2(target.Layout.X, target.Layout.Y);
        Dispatch(DocumentPointerEventType.Cancel, target, new DocumentPointerEvent(at, kind, pointerId, target), bubble: PointerCapture == null);
        SetCapture(null);
        return true;
    }

    private void Deliver(DocumentPointerEventType type, Vector2 panelPoint, PointerKind kind, int pointerId)
    {
        if (PointerCapture is { } captured)
        {
            Dispatch(type, captured, new DocumentPointerEvent(panelPoint, kind, pointerId, captured), bubble: false);
            return;
        }
        var target = Pick(panelPoint);
        if (target == null) return;
        Dispatch(type, target, new DocumentPointerEvent(panelPoint, kind, pointerId, target), bubble: true);
    }

    // The element of the press in progress (for a cancel), or none.
    private DocumentElement? pressTarget;

    // One chain per dispatch in progress, so that a handler may dispatch another event.
    private readonly List<List<DocumentElement>> chains = [];
    private int dispatchDepth;

    /// <summary>
    /// Gives <paramref name="e"/> to every element from the root down to <paramref name="target"/> (trickle-down
    /// handlers), then from the target up (bubbling handlers; the target's own only when <paramref name="bubble"/>
    /// is false), stopping after the element whose handler stopped its propagation.
    /// </summary>
    private void Dispatch(DocumentPointerEventType type, DocumentElement target, DocumentPointerEvent e, bool bubble)
    {
        if (dispatchDepth == chains.Count) chains.Add([]);
        var chain = chains[dispatchDepth++];
        try
        {
            chain.Clear();
            for (var c = target; c != null; c = c.Parent) chain.Add(c);
            e.IsTrickleDown = true;
            if (type != DocumentPointerEventType.Click)
                for (var i = chain.Count - 1; i >= 0 && !e.IsPropagationStopped; i--)
                {
                    e.CurrentTarget = chain[i];
                    chain[i].Raise(type, true, e);
                }
            e.IsTrickleDown = false;
            var last = bubble ? chain.Count : 1;
            for (var i = 0; i < last && !e.IsPropagationStopped; i++)
            {
                e.CurrentTarget = chain[i];
                chain[i].Raise(type, false, e);
                if (type == DocumentPointerEventType.Click && chain[i].RaiseClicked()) break;
            }
        }
        finally
        {
            e.CurrentTarget = null;
            chain.Clear();
            dispatchDepth--;
        }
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

    internal void AddTicker(IDocumentTicker ticker)
    {
        tickers.Add(ticker);
        Wake();
    }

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
