namespace TuneDrive.Platform.Core;

/// <summary>A node of a scene: name, tag, layer, active flag, children, transform and components.</summary>
public sealed class SceneObject
{
    internal readonly List<SceneObject> childList = new();
    internal readonly List<Component> componentList = new();
    private bool activeSelf = true;
    internal bool destroyed;
    internal bool wasActiveInHierarchy;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    /// <summary>
    /// Whether the renderer carries this object (and what hangs from it) along with the moving body it rides on,
    /// between physics steps. False for an object that a component places itself from the body's drawn pose
    /// each frame, such as a car's shadow on the road: it is drawn where it stands.
    /// </summary>
    public bool FollowsDrawnBody { get; set; } = true;
    public Scene Scene { get; private set; }
    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => childList;
    public IReadOnlyList<Component> Components => componentList;
    public bool IsAlive => !destroyed;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeSelf && !destroyed && (Parent?.ActiveInHierarchy ?? true);

    public SceneObject Root => Parent?.Root ?? this;

    public void SetActive(bool active)
    {
        if (activeSelf == active || destroyed) return;
        activeSelf = active;
        Scene.RefreshActivation(this);
    }

    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == this || parent == Parent) return;
        // A parent under this object would make a loop of the hierarchy.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) { Log.Error($"'{Name}' cannot be parented under its own child '{parent!.Name}'"); return; }
        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        if (Parent != null) Parent.childList.Remove(this); else Scene.rootList.Remove(this);
        Parent = parent;
        if (parent != null) parent.childList.Add(this); else Scene.rootList.Add(this);
        if (keepWorldPosition) { Transform.Position = worldPos; Transform.Rotation = worldRot; }
        Transform.Invalidate();
        Scene.RefreshActivation(this);
    }

    internal void SetParentInternal(SceneObject parent)
    {
        Parent = parent;
        parent.childList.Add(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.Object = this;
        componentList.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    /// <summary>Adds a component and sets its fields before its creation step runs.</summary>
    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        var c = new T();
        setup(c);
        return AddComponent(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in componentList) if (c is T t && !c.destroyed) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in componentList) if (c is T t && !c.destroyed) yield return t;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var ch in childList)
        {
            var found = ch.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;
    }

    private static void Collect<T>(SceneObject o, List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !o.ActiveInHierarchy) return;
        list.AddRange(o.GetComponents<T>());
        foreach (var ch in o.childList) Collect(ch, list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
        => GetComponent<T>() ?? Parent?.GetComponentInParent<T>();

    /// <summary>Direct child by name.</summary>
    public SceneObject? Child(string name)
    {
        foreach (var c in childList) if (c.Name == name) return c;
        return null;
    }

    public SceneObject ChildAt(int index) => childList[index];

    /// <summary>Descendant by name, depth first, inactive ones included.</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var c in childList)
        {
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in childList)
            foreach (var d in c.SelfAndDescendants()) yield return d;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Name;
}
