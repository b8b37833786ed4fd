/*
 * Holds a scene's object tree and a flat list of its components, and drives their life cycle.
 * Adding a component, or changing what is active, leads to Reconcile, which compares each
 * component's flags with its state and runs OnCreate, OnEnable or OnDisable where they differ.
 * Inside Build that work waits until the outermost block ends. RunStarts gives each component its
 * single Start, and ForEachActive runs a step over the active ones. These steps go through Safe,
 * so one that throws is logged and the rest carry on.
 */
using System.Numerics;

namespace TuneDrive.Platform.Core;

/// <summary>The loaded world: a tree of objects and the components on them.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> rootList = new();
    private readonly List<Component> all = new();
    private readonly Dictionary<Type, object> services = new();
    /// <summary>
    /// A count rather than a flag, because Spawn calls Build and may itself run inside one; only
    /// the return to 0 reconciles.
    /// </summary>
    private int buildDepth;
    /// <summary>
    /// Reused by ForEachActive and RunStarts to save allocation. Neither may be called from a step
    /// the other is running, as that would overwrite entries still to be visited.
    /// </summary>
    private Component[] snapshot = new Component[64];

    internal Scene(Engine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Engine Engine { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public IReadOnlyList<SceneObject> Roots => rootList;
    public bool IsBuilding => buildDepth > 0;
    public bool IsUnloaded { get; private set; }

    /// <summary>Scene-wide settings the renderer reads: fog, ambient light, sky, effect profile.</summary>
    public RenderSettings Render { get; } = new();

    public PhysicsWorld Physics => GetService<PhysicsWorld>();

    public T GetService<T>() where T : class, new()
    {
        // Made on first request and kept under the exact type asked for; TryGetService looks
        // without creating.
        if (!services.TryGetValue(typeof(T), out var s)) services[typeof(T)] = s = new T();
        return (T)s;
    }

    public T? TryGetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name);
        if (parent != null) o.SetParentInternal(parent); else rootList.Add(o);
        // The object has no components yet, so this only records its active state for later
        // comparison.
        Reconcile(o);
        return o;
    }

    /// <summary>Runs a block of object creation whose creation steps wait until the block ends, as a scene file loads.</summary>
    public void Build(Action build)
    {
        buildDepth++;
        try { build(); }
        finally
        {
            buildDepth--;
            // Runs even when the block threw, so what was built still gets its creation steps. It
            // walks the whole tree, but components already in the right state are left alone.
            if (buildDepth == 0) foreach (var r in rootList.ToArray()) Reconcile(r);
        }
    }

    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        SceneObject root = null!;
        Build(() =>
        {
            root = CreateObject(template.Name, parent);
            template.Build(root);
            // Placed before the Build block ends, so OnCreate already sees the final position and
            // rotation.
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        });
        return root;
    }

    public SceneObject Spawn(Template template) => Spawn(template, Vector3.Zero, Quaternion.Identity);

    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.destroyed) return;
        // Iterates over a copy, since each child removes itself from this list as it is destroyed.
        foreach (var ch in obj.childList.ToArray()) Destroy(ch);
        foreach (var c in obj.componentList.ToArray()) DestroyComponent(c);
        // Set after the components are torn down, so their OnDisable and OnDestroy still find the
        // object alive.
        obj.destroyed = true;
        if (obj.Parent != null) obj.Parent.childList.Remove(obj); else rootList.Remove(obj);
    }

    public void Destroy(Component? c)
    {
        if (c == null || c.destroyed) return;
        DestroyComponent(c);
        c.Object.componentList.Remove(c);
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c.enabledCalled) { c.enabledCalled = false; Safe(c, "disable", static x => x.OnDisable()); }
        Engine.Routines.StopAll(c);
        // Pairs with OnCreate: a component that never had its creation step gets no OnDestroy
        // either.
        if (c.awoken) Safe(c, "destroy", static x => x.OnDestroy());
        c.destroyed = true;
        all.Remove(c);
    }

    internal void Unload()
    {
        foreach (var r in rootList.ToArray()) Destroy(r);
        IsUnloaded = true;
    }

    // ---- finding ----

    /// <summary>First component of the type on an active object.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        // Searches in the order components were added. Only the object's active state counts, so a
        // disabled component can be returned.
        foreach (var c in all) if (c is T t && c.Object.ActiveInHierarchy) return t;
        return null;
    }

    /// <summary>First component of the type on an active object that <paramref name="match"/> accepts; allocates nothing for a static lambda.</summary>
    public T? FindObjectOfType<T>(Func<T, bool> match) where T : class
    {
        foreach (var c in all) if (c is T t && c.Object.ActiveInHierarchy && match(t)) return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>Fills a caller's list, for per-frame lookups that should not allocate.</summary>
    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        foreach (var c in all) if (c is T t && (includeInactive || c.Object.ActiveInHierarchy)) into.Add(t);
    }

    /// <summary>Active object by name, depth first over the roots.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in rootList)
            foreach (var o in r.SelfAndDescendants())
                if (o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>Object by name whether active or not.</summary>
    public SceneObject? FindAny(string name)
    {
        foreach (var r in rootList)
            foreach (var o in r.SelfAndDescendants())
                if (o.Name == name) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var r in rootList)
            foreach (var o in r.SelfAndDescendants())
                if (o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    public IEnumerable<SceneObject> AllObjects()
    {
        // The roots are copied, so a caller may add or remove roots while iterating. Child lists
        // are read live and must not change while they are being walked.
        foreach (var r in rootList.ToArray())
            foreach (var o in r.SelfAndDescendants()) yield return o;
    }

    // ---- lifecycle ----

    internal void OnComponentAdded(Component c)
    {
        all.Add(c);
        if (!IsBuilding) ReconcileComponent(c);
    }

    internal void RefreshActivation(SceneObject o) { if (!IsBuilding) Reconcile(o); }
    internal void RefreshEnableState(Component c) { if (!IsBuilding) ReconcileComponent(c); }

    private void Reconcile(SceneObject o)
    {
        if (o.destroyed) return;
        bool active = o.ActiveInHierarchy;
        // Routines are stopped only on the change from active to inactive, which is why the
        // previous state is kept.
        if (o.wasActiveInHierarchy && !active) Engine.Routines.StopAllOn(o);
        o.wasActiveInHierarchy = active;
        // Copies, as steps may change the lists; pooled, as lights and effects are switched on and off during play.
        int n = o.componentList.Count;
        // A rented array can be longer than asked for, so the loop counts to n and not to its
        // length. It is cleared on return so the pool does not keep components alive.
        var comps = System.Buffers.ArrayPool<Component>.Shared.Rent(n);
        o.componentList.CopyTo(comps);
        try { for (int i = 0; i < n; i++) ReconcileComponent(comps[i]); }
        finally { System.Buffers.ArrayPool<Component>.Shared.Return(comps, clearArray: true); }
        n = o.childList.Count;
        if (n == 0) return;
        var kids = System.Buffers.ArrayPool<SceneObject>.Shared.Rent(n);
        o.childList.CopyTo(kids);
        try { for (int i = 0; i < n; i++) Reconcile(kids[i]); }
        finally { System.Buffers.ArrayPool<SceneObject>.Shared.Return(kids, clearArray: true); }
    }

    private static void ReconcileComponent(Component c)
    {
        if (c.destroyed) return;
        bool active = c.Object.ActiveInHierarchy;
        if (active && !c.awoken)
        {
            // Set before the step runs, so a reconcile caused by OnCreate itself does not create
            // the component twice.
            c.awoken = true;
            Safe(c, "creation", static x => x.OnCreate());
            // OnCreate may have destroyed or deactivated the object, which makes the value of
            // active read above out of date. Going on would run OnEnable on an inactive object.
            if (c.destroyed || !c.Object.ActiveInHierarchy) return;
        }
        bool want = active && c.Enabled;
        if (want && !c.enabledCalled) { c.enabledCalled = true; Safe(c, "enable", static x => x.OnEnable()); }
        else if (!want && c.enabledCalled) { c.enabledCalled = false; Safe(c, "disable", static x => x.OnDisable()); }
    }

    /// <summary>Runs a step on every live, active and enabled component; the list is a snapshot so steps may change the scene.</summary>
    internal void ForEachActive(Action<Component> step, string what)
    {
        int n = TakeSnapshot();
        for (int i = 0; i < n; i++)
        {
            var c = snapshot[i];
            // Emptied as it is visited, so the array does not hold on to components after the
            // pass.
            snapshot[i] = null!;
            // Checked when its turn comes, as an earlier step in this pass may have disabled or
            // destroyed it.
            if (!c.IsActiveAndEnabled || !c.awoken) continue;
            if (IsUnloaded) continue;
            Safe(c, what, step);
        }
    }

    internal void RunStarts()
    {
        int n = TakeSnapshot();
        for (int i = 0; i < n; i++)
        {
            var c = snapshot[i];
            snapshot[i] = null!;
            // A component that is inactive now keeps started false, so a later call starts it once
            // it is active.
            if (c.started || !c.IsActiveAndEnabled || !c.awoken || IsUnloaded) continue;
            c.started = true;
            Safe(c, "start", static x => x.Start());
        }
    }

    private int TakeSnapshot()
    {
        int n = all.Count;
        // At least doubles, so growth is rare: from 64 slots, 65 components give 128, and 200 give
        // 200.
        if (snapshot.Length < n) snapshot = new Component[Math.Max(n, snapshot.Length * 2)];
        all.CopyTo(snapshot);
        return n;
    }

    internal static void Safe(Component c, string what, Action<Component> step)
    {
        try { step(c); }
        catch (Exception ex)
        {
            Log.Error($"{c.GetType().Name} on '{c.Object.Name}' failed in its {what} step: {ex}");
        }
    }
}
