namespace Starfarm.Engine;

/// <summary>
/// One object of the scene: a name, a tag, a physics layer, shown or hidden, a parent with ordered children,
/// a transform, an optional UI rectangle and a list of components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public string Layer { get; set; } = "Default";
    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public int ChildCount => children.Count;

    private UIRect? rect;

    /// <summary>The rectangle of a UI element; null for world objects.</summary>
    public UIRect? Rect
    {
        get => rect;
        set
        {
            rect = value;
            if (value == null) return;
            value.Owner = this;
            Scene.UI.ShownChanged();
        }
    }

    /// <summary>True until the removal at the end of the frame in which it was destroyed.</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>Destroy was called this frame (or a delayed destroy came due); removal follows at the frame's end.</summary>
    public bool IsPendingDestroy { get; internal set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && (Parent == null || Parent.ActiveInHierarchy);

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        // Only shown elements are laid out each frame; one that appears is laid out before anyone reads it.
        if (rect != null) Scene.UI.ShownChanged();
    }

    public SceneObject GetChild(int index) => children[index];

    /// <summary>Direct child by name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var c in children) if (c.Name == name) return c;
        return null;
    }

    /// <summary>Child by a path of names separated by '/', each a direct child of the previous one.</summary>
    public SceneObject? FindPath(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.Find(part);
            if (current == null) return null;
        }
        return current;
    }

    /// <summary>First object of this name in the whole subtree, depth first, itself excluded.</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        var world = Transform.Position;
        var worldRot = Transform.Rotation;
        Parent?.children.Remove(this);
        Parent = parent;
        if (parent == null) Scene.AddRoot(this); else { Scene.RemoveRoot(this); parent.children.Add(this); }
        if (keepWorldPosition) { Transform.Position = world; Transform.Rotation = worldRot; }
    }

    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    public int SiblingIndex => Parent == null ? -1 : Parent.children.IndexOf(this);

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeHidden = true) where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in children)
        {
            if (!includeHidden && !c.ActiveSelf) continue;
            var found = c.GetComponentInChildren<T>(includeHidden);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>() where T : class
    {
        var list = new List<T>();
        Collect(this, list);
        return list;

        static void Collect(SceneObject o, List<T> into)
        {
            foreach (var c in o.components) if (c is T t) into.Add(t);
            foreach (var ch in o.children) Collect(ch, into);
        }
    }

    public override string ToString() => Name;
}
