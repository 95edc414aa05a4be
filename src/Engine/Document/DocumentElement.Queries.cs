using Engine.Rendering;

namespace Engine.Document;

public partial class DocumentElement
{
    private List<Action>? deferredWork;

    /// <summary>Every element of this tree (this one included), depth first, with that name.</summary>
    public List<DocumentElement> QueryAll(string name)
    {
        var found = new List<DocumentElement>();
        QueryAll(name, found);
        return found;
    }

    /// <summary>Adds every element of this tree with that name to <paramref name="into"/>, depth first.</summary>
    public void QueryAll<T>(string name, List<T> into) where T : DocumentElement
    {
        if (this is T t && Name == name) into.Add(t);
        foreach (var child in children) child.QueryAll(name, into);
    }

    /// <summary>The first element named <paramref name="name"/> inside the first element named <paramref name="parentName"/>; none when either is missing.</summary>
    public DocumentElement? QueryIn(string parentName, string name) => Query(parentName)?.Query(name);

    /// <summary>The nearest element up the parent chain (this one excluded) of type <typeparamref name="T"/>.</summary>
    public T? GetFirstAncestorOfType<T>() where T : DocumentElement
    {
        for (var e = Parent; e != null; e = e.Parent)
            if (e is T t) return t;
        return null;
    }

    /// <summary>Whether <paramref name="ancestor"/> lies on this element's parent chain (or is this element).</summary>
    public bool IsInside(DocumentElement? ancestor)
    {
        for (var e = this; e != null; e = e.Parent)
            if (ReferenceEquals(e, ancestor)) return true;
        return false;
    }

    /// <summary>The box in panel units (origin at the panel's top left).</summary>
    public RectF WorldBound => Layout;

    /// <summary>The box relative to the parent's box.</summary>
    public RectF LocalBound => Parent == null ? Layout : new RectF(Layout.X - Parent.Layout.X, Layout.Y - Parent.Layout.Y, Layout.Width, Layout.Height);

    /// <summary>Whether the element limits its children's painting and picking to its own box.</summary>
    protected internal virtual bool ClipsChildren => false;

    /// <summary>Whether the children show only inside this element's box (what a reader of the picture needs to know).</summary>
    public bool ClipsContent => ClipsChildren;

    /// <summary>Runs <paramref name="work"/> once at the panel's next update after the current one (a retry that waits a frame).</summary>
    public void ScheduleNext(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        (deferredWork ??= []).Add(work);
        Panel?.WantsDeferred(this);
    }

    internal void PromoteDeferred()
    {
        if (deferredWork == null || deferredWork.Count == 0) return;
        foreach (var w in deferredWork) Schedule(w);
        deferredWork.Clear();
    }

    /// <summary>A press, on its way down from the root to the element under the pointer, before the element's own handlers.</summary>
    public event Action<DocumentPointerEvent>? PointerDownTrickleDown;

    /// <summary>A press on the element or one of its children (bubbling up from the deepest).</summary>
    public event Action<DocumentPointerEvent>? PointerDown;

    public event Action<DocumentPointerEvent>? PointerMove;

    public event Action<DocumentPointerEvent>? PointerUp;

    /// <summary>The element held the pointer's capture and lost it.</summary>
    public event Action<DocumentElement>? PointerCaptureOut;

    internal void RaisePointerCaptureOut() => PointerCaptureOut?.Invoke(this);

    /// <summary>Takes every later move and release of the pointer until released.</summary>
    public void CapturePointer() => Panel?.SetCapture(this);

    public void ReleasePointer()
    {
        if (Panel != null && ReferenceEquals(Panel.PointerCapture, this)) Panel.SetCapture(null);
    }

    public bool HasPointerCapture => Panel != null && ReferenceEquals(Panel.PointerCapture, this);
}
