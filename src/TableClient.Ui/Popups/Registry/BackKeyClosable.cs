using Engine.Scene;
using TableClient.Core.Platform;
using TableClient.Ui.Popups.Registry;

namespace TableClient.Ui.Popups.Registry;

/// <summary>
/// Puts a panel on the back-key stack while its node is active: it joins the stack when the node shows and leaves it
/// when the node hides, so that Escape (or the host's back press) closes it as its own close control does, the panel
/// opened last first. A panel that hides without its node going inactive (a slide, a fade) calls <see cref="Shown"/>
/// and <see cref="Hidden"/> itself.
/// </summary>
public sealed class BackKeyClosable : Component, ICloseableUIFromBackButton
{
    /// <summary>What the panel's own close control does.</summary>
    public Action? Close { get; set; }

    /// <summary>
    /// Whether the node's showing and hiding put the panel on the stack and off it (true); a panel whose node stays
    /// active while it is hidden calls <see cref="Shown"/> and <see cref="Hidden"/> instead. Turned off on an active
    /// node (the closer is added to a node that is already shown, which puts it on the stack), the panel leaves the
    /// stack until it says it shows: a panel hidden inside its node is not what the next back press closes.
    /// </summary>
    public bool WithItsNode
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            if (!IsActiveAndEnabled) return;
            if (value) Shown();
            else Hidden();
        }
    } = true;

    /// <summary>The back-key stack; the shared one unless given (tests).</summary>
    public Func<IBackKeyPanels?> BackKeys { get; set; } = static () => BackKeyPanels.Current();

    /// <summary>
    /// Adds <see cref="BackKeyClosable"/> to <paramref name="node"/>, closing the panel with <paramref name="close"/>, or,
    /// with none, by hiding the node (a node copied from a template closes itself, not the template).
    /// </summary>
    public static BackKeyClosable On(SceneObject node, Action? close = null)
    {
        var closable = node.GetComponent<BackKeyClosable>() ?? node.AddComponent<BackKeyClosable>();
        closable.Close = close;
        return closable;
    }

    /// <summary>The panel shows: the next back press closes it (unless a panel shown later is still open).</summary>
    public void Shown() => BackKeys()?.RegisterPanel(this);

    /// <summary>The panel came in front of the others (shown again while it was still listed under them).</summary>
    public void InFront() => BackKeys()?.BringToTop(this);

    /// <summary>The panel is hidden: the back press goes past it.</summary>
    public void Hidden() => BackKeys()?.DeregisterPanel(this);

    public void CloseScreenFromBackButton()
    {
        // Off the stack at once: a panel that slides out stays active a little while, and the next press is the next panel's.
        Hidden();
        if (Close != null) Close();
        else SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (WithItsNode) Shown();
    }

    protected override void OnDisable() => Hidden();

    protected override void OnDestroy()
    {
        Hidden();
        base.OnDestroy();
    }
}
