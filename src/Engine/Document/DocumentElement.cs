using System.Numerics;
using Engine.Rendering;

namespace Engine.Document;

/// <summary>
/// A node of a document: a type name, a name, style classes, an inline style, children in order, and, once
/// laid out, a box in panel units (y down, relative to the panel). Attach, detach and geometry-changed events tell
/// the element when it joins or leaves a panel and when its box moved or resized; its scheduler runs work at the
/// panel's next update. Derived elements paint content and measure themselves.
/// </summary>
public partial class DocumentElement
{
    private readonly List<DocumentElement> children = [];
    private readonly HashSet<string> classes = new(StringComparer.Ordinal);
    private readonly List<string> classOrder = [];

    public DocumentElement(string? name = null)
    {
        Name = name;
        Style = new DocumentStyle(this);
    }

    /// <summary>The element's type name as markup writes it.</summary>
    public virtual string TypeName => GetType().Name;

    public string? Name { get; set; }

    /// <summary>The element's own (inline) style.</summary>
    public DocumentStyle Style { get; }

    /// <summary>The style in force after the last style resolution of its panel.</summary>
    public ResolvedStyle ResolvedStyle { get; } = new();

    public DocumentElement? Parent { get; private set; }

    public IReadOnlyList<DocumentElement> Children => children;

    public DocumentPanel? Panel { get; private set; }

    /// <summary>The box in panel units after layout and translation (y down from the panel's top).</summary>
    public RectF Layout { get; internal set; }

    /// <summary>The box inside the padding.</summary>
    public RectF ContentRect
    {
        get
        {
            var p = ResolvedStyle.Padding;
            return new RectF(Layout.X + p, Layout.Y + p, MathF.Max(0, Layout.Width - 2 * p), MathF.Max(0, Layout.Height - 2 * p));
        }
    }

    public IReadOnlyCollection<string> ClassList => classOrder;

    public event Action<DocumentElement>? AttachedToPanel;

    public event Action<DocumentElement>? DetachedFromPanel;

    /// <summary>Raised after a layout that moved or resized the element's box.</summary>
    public event Action<DocumentElement>? GeometryChanged;

    /// <summary>Raised when a click lands on the element or one of its children (the deepest first).</summary>
    public event Action<DocumentElement>? Clicked;

    /// <summary>Whether the element can take clicks (true for elements that someone listens to).</summary>
    public bool PickingEnabled => Clicked != null || HasPointerClickHandler;

    /// <summary>
    /// Whether a press on the element does something: it takes clicks, or someone acts on the press itself (a text
    /// field takes the focus, a list's row starts its tap). A scroll view's own presses only drag its content.
    /// </summary>
    public virtual bool TakesPresses => PickingEnabled || PointerDown != null;

    public void AddToClassList(string className)
    {
        if (!classes.Add(className)) return;
        classOrder.Add(className);
        StyleChanged();
    }

    public void RemoveFromClassList(string className)
    {
        if (!classes.Remove(className)) return;
        classOrder.Remove(className);
        StyleChanged();
    }

    public bool ClassListContains(string className) => classes.Contains(className);

    public void Add(DocumentElement child) => Insert(children.Count, child);

    public void Insert(int index, DocumentElement child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (ReferenceEquals(child, this)) throw new InvalidOperationException("an element cannot hold itself");
        child.Parent?.Remove(child);
        children.Insert(Math.Clamp(index, 0, children.Count), child);
        child.Parent = this;
        if (Panel != null) child.Attach(Panel);
        // A new child is painted by itself: the parent's own look is unchanged.
        Panel?.MarkLayout();
    }

    public void Remove(DocumentElement child)
    {
        if (!children.Remove(child)) return;
        child.Parent = null;
        if (child.Panel != null) child.Detach();
        Panel?.MarkLayout();
    }

    public void RemoveFromHierarchy() => Parent?.Remove(this);

    /// <summary>The first element of this tree (this one included), depth first, with that name.</summary>
    public DocumentElement? Query(string? name) => Query<DocumentElement>(name);

    /// <summary>The first element of type <typeparamref name="T"/> of this tree, depth first, with that name (any name when none is given).</summary>
    public T? Query<T>(string? name = null) where T : DocumentElement
    {
        if (this is T t && (name == null || Name == name)) return t;
        foreach (var child in children)
            if (child.Query<T>(name) is { } found) return found;
        return null;
    }

    /// <summary>Runs <paramref name="work"/> once at the panel's next update (at once queued for when the element joins a panel).</summary>
    public void Schedule(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        pendingWork.Add(work);
        Panel?.WantsUpdate(this);
    }

    private readonly List<Action> pendingWork = [];

    internal bool HasScheduledWork => pendingWork.Count > 0;

    internal void RunScheduledWork()
    {
        if (pendingWork.Count == 0) return;
        var work = pendingWork.ToArray();
        pendingWork.Clear();
        foreach (var w in work) w();
    }

    /// <summary>Marks the element for a new paint (its box stays).</summary>
    public void MarkDirtyRepaint()
    {
        PaintVersion++;
        Panel?.MarkElementRepaint();
    }

    internal void StyleChanged()
    {
        PaintVersion++;
        Panel?.MarkLayout();
    }

    internal void RaiseGeometryChanged() => GeometryChanged?.Invoke(this);

    internal bool RaiseClicked()
    {
        if (Clicked == null) return false;
        Clicked(this);
        return true;
    }

    private void Attach(DocumentPanel panel)
    {
        Panel = panel;
        OnAttached();
        AttachedToPanel?.Invoke(this);
        if (pendingWork.Count > 0) panel.WantsUpdate(this);
        foreach (var child in children) child.Attach(panel);
    }

    internal void AttachAsRoot(DocumentPanel panel) => Attach(panel);

    private void Detach()
    {
        foreach (var child in children) child.Detach();
        // An element leaving its panel lets go of the pointer it held.
        ReleasePointer();
        OnDetached();
        DetachedFromPanel?.Invoke(this);
        Panel?.ForgetPainted(this);
        Panel = null;
    }

    internal void DetachAsRoot() => Detach();

    /// <summary>Called when the element joins a panel, before its attach event.</summary>
    protected virtual void OnAttached() { }

    /// <summary>Called when the element leaves a panel, before its detach event.</summary>
    protected virtual void OnDetached() { }

    /// <summary>Called after the element's style was resolved again.</summary>
    protected internal virtual void OnStyleResolved() { }

    /// <summary>The size of the element's own content for a given width (text, say); zero for a plain container.</summary>
    protected internal virtual Vector2 MeasureContent(float? width) => Vector2.Zero;

    /// <summary>Paints what the element shows inside its box (after its background).</summary>
    protected internal virtual void PaintContent(DocumentPainter painter) { }

    /// <summary>Called after markup has read all of the element's attributes.</summary>
    protected internal virtual void OnMarkupRead() { }

    /// <summary>Reads one markup attribute other than name, class, style and text; false when it is not one of its own.</summary>
    protected internal virtual bool ReadAttribute(string name, string value) => false;

    public override string ToString() => Name == null ? TypeName : $"{TypeName} '{Name}'";
}
