namespace Engine.Scene;

/// <summary>
/// Builds a subtree on demand: the code form of an authored prefab. <see cref="Instantiate"/> makes a new copy
/// under a parent each time; the builder sets up the root it is given (name, components, children).
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> build;

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Builds a copy under <paramref name="parent"/> (keeping local values), active unless made with StartsInactive.</summary>
    public SceneObject Instantiate(SceneObject? parent = null)
    {
        var root = new SceneObject(Name);
        // Build while inactive so that Awake runs once the whole subtree exists, as for a loaded prefab.
        root.SetActive(false);
        build(root);
        if (parent != null) root.SetParent(parent, worldPositionStays: false);
        if (!startInactive) root.SetActive(true);
        return root;
    }

    /// <summary>Builds a copy and returns its root's component of type T.</summary>
    public T Instantiate<T>(SceneObject? parent = null) where T : class =>
        Instantiate(parent).GetComponent<T>() ?? throw new InvalidOperationException($"template {Name} has no {typeof(T).Name} on its root");

    private bool startInactive;

    /// <summary>Copies made from now on start inactive (a hidden row template, say).</summary>
    public Template StartsInactive()
    {
        startInactive = true;
        return this;
    }
}
