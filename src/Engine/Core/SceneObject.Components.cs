namespace LintasJawa.Engine;

public sealed partial class SceneObject
{
    /// <summary>Adds a component; on a live object it gets its creation and enable steps at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type that can be made.", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"'{_name}' is destroyed; no component can be added.");
        c.gameObject = this;
        components.Add(c);
        if (live) Runtime.Current?.ActivateComponent(c);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].destroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
    }

    /// <summary>This object first, then its children depth first; inactive children only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            if (!includeInactive && !child.gameObject._activeSelf) continue;
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
        foreach (var child in transform.children) child.gameObject.CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Calls the method of that name on every component of this object (a one-argument method gets
    /// <paramref name="value"/>). Nobody answering is not an error.
    /// </summary>
    public void SendMessage(string methodName, object? value = null)
    {
        if (!live) return;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.destroyed) Messages.Deliver(c, methodName, value);
        }
    }

    /// <summary>Like <see cref="SendMessage"/>, to this object and every active object below it.</summary>
    public void BroadcastMessage(string methodName, object? value = null)
    {
        if (!live) return;
        SendMessage(methodName, value);
        for (int i = 0; i < transform.children.Count; i++)
            transform.children[i].gameObject.BroadcastMessage(methodName, value);
    }

    // ---- Lookups over the running scenes ----

    /// <summary>An active object with this tag, or null. Costs a dictionary lookup.</summary>
    public static SceneObject? FindWithTag(string tag) => Runtime.Current?.tags.First(tag);

    public static SceneObject[] FindGameObjectsWithTag(string tag) => Runtime.Current?.tags.All(tag) ?? Array.Empty<SceneObject>();

    /// <summary>An active object by name, or by a path "root/child" from a root object.</summary>
    public static SceneObject? Find(string name)
    {
        var runtime = Runtime.Current;
        if (runtime == null) return null;
        foreach (var scene in runtime.scenes.AllScenes())
        {
            if (!scene.isLoaded) continue;
            foreach (var root in scene.rootObjects)
            {
                var found = FindLive(root, name);
                if (found != null) return found;
            }
        }
        return null;
    }

    static SceneObject? FindLive(SceneObject o, string name)
    {
        if (!o.live) return null;
        if (o._name == name) return o;
        int slash = name.IndexOf('/');
        if (slash > 0 && o._name == name[..slash])
        {
            var t = o.transform.Find(name[(slash + 1)..]);
            if (t != null && t.gameObject.live) return t.gameObject;
        }
        foreach (var c in o.transform.children)
        {
            var found = FindLive(c.gameObject, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first enabled component of this type on an active object in any running scene.</summary>
    public static T? FindObjectOfType<T>() where T : class
    {
        var runtime = Runtime.Current;
        if (runtime == null) return null;
        foreach (var scene in runtime.scenes.AllScenes())
            foreach (var root in scene.rootObjects)
            {
                var found = root.live ? root.GetComponentInChildren<T>() : null;
                if (found != null) return found;
            }
        return null;
    }

    public static T[] FindObjectsOfType<T>() where T : class
    {
        var results = new List<T>();
        var runtime = Runtime.Current;
        if (runtime == null) return Array.Empty<T>();
        var scratch = new List<T>();
        foreach (var scene in runtime.scenes.AllScenes())
            foreach (var root in scene.rootObjects)
            {
                if (!root.live) continue;
                root.GetComponentsInChildren(scratch);
                results.AddRange(scratch);
            }
        return results.ToArray();
    }

    // ---- Destroying ----

    /// <summary>Destroys the object and everything under it at the end of this frame (or after a delay).</summary>
    public static void Destroy(SceneObject? obj, float delaySeconds = 0f)
    {
        if (!obj) return;
        var runtime = Runtime.Current;
        if (runtime == null || obj!.isTemplate)
        {
            obj!.DestroyNow();
            return;
        }
        runtime.destroyQueue.Schedule(obj, null, delaySeconds);
    }

    /// <summary>Removes a component at the end of this frame (or after a delay).</summary>
    public static void Destroy(Component? component, float delaySeconds = 0f)
    {
        if (component is null || component.destroyed) return;
        var runtime = Runtime.Current;
        if (runtime == null || component.gameObject.isTemplate)
        {
            component.DestroyNow();
            return;
        }
        runtime.destroyQueue.Schedule(null, component, delaySeconds);
    }

    /// <summary>
    /// Removes a component at once, with its disable and destroy steps: a pool handing an object back
    /// strips what its last user added, so a fresh one added in the same frame is the only one there.
    /// </summary>
    public static void DestroyImmediate(Component? component)
    {
        if (component is null || component.destroyed) return;
        component.DestroyNow();
    }

    /// <summary>Destroys at once, with the disable and destroy steps; for tools and templates.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj) obj!.DestroyNow();
    }

    internal void DestroyNow()
    {
        if (destroyed) return;
        // Leave the running world first so every component gets its disable step while the tree is whole.
        if (live)
        {
            _activeInHierarchy = false;
            var saved = _activeSelf;
            _activeSelf = false;
            UpdateHierarchyFlags();
            RefreshLive();
            _activeSelf = saved;
        }
        MarkDestroyed();
        var runtime = Runtime.Current;
        // Unloads take objects from the end: find them there first rather than walking thousands of siblings.
        if (transform.parent != null) RemoveFromEnd(transform.parent.children, transform);
        else if (scene != null) RemoveFromEnd(scene.rootObjects, this);
        runtime?.invokes.CancelAllOwnedBy(this);
    }

    static void RemoveFromEnd<T>(List<T> list, T item) where T : class
    {
        int last = list.Count - 1;
        if (last >= 0 && ReferenceEquals(list[last], item)) list.RemoveAt(last);
        else list.Remove(item);
    }

    void MarkDestroyed()
    {
        for (int i = transform.children.Count - 1; i >= 0; i--) transform.children[i].gameObject.MarkDestroyed();
        destroyed = true;
        for (int i = 0; i < components.Count; i++) components[i].RunDestroy();
    }
}
