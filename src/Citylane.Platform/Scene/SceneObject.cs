using System.Numerics;
using Citylane.Platform.Messaging;

namespace Citylane.Platform.Scene;

/// <summary>
/// A named object of a scene: a place in the hierarchy, a local transform and a list of components.
/// An object built in code starts detached (a template or a scene under construction); it joins an
/// engine when it is added as a scene root or put under an attached parent, and only then do its
/// components' lifecycle hooks run.
///
/// Rotations are Euler angles in degrees, applied z first, then x, then y, in a right-handed frame
/// with y up; an object turned (0, 90, 0) looks along +x with its own +z.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = new();
    private readonly List<Component> components = new();
    private Vector3 localPosition;
    private Vector3 localEuler;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localMatrix = Matrix4x4.Identity;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private bool localDirty;
    private bool worldDirty;
    private bool activeSelf = true;

    public SceneObject(string name) => Name = name;

    public string Name { get; set; }

    /// <summary>The tag trigger volumes report; "Untagged" unless set.</summary>
    public string Tag { get; set; } = "Untagged";

    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    /// <summary>The engine this object lives in; null while detached (templates, objects being built).</summary>
    public Engine? Engine { get; internal set; }

    /// <summary>True from <see cref="Engine.Destroy"/> until the object is removed at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    public bool IsAttached => Engine != null;

    /// <summary>Kept across scene loads (only roots can be).</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    // ---------------------------------------------------------------- hierarchy

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent != null) o = o.Parent;
            return o;
        }
    }

    /// <summary>Path of names from the root, joined by "/".</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    /// <summary>
    /// Finds a descendant by a path of child names ("onfree/mtar/tar"); inactive children are found
    /// too. The first child of a name wins. Null when any step is missing.
    /// </summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        var start = 0;
        while (start <= path.Length)
        {
            var slash = path.IndexOf('/', start);
            var end = slash < 0 ? path.Length : slash;
            var next = current.FindChild(path.AsSpan(start, end - start));
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>The first direct child of that name.</summary>
    public SceneObject? FindChild(ReadOnlySpan<char> name)
    {
        foreach (var c in children)
            if (name.SequenceEqual(c.Name)) return c;
        return null;
    }

    public SceneObject? FindChild(string name) => FindChild(name.AsSpan());

    /// <summary>The first descendant of that name, depth first, this object included.</summary>
    public SceneObject? FindDeep(string name)
    {
        if (Name == name) return this;
        foreach (var c in children)
        {
            var f = c.FindDeep(name);
            if (f != null) return f;
        }
        return null;
    }

    public bool IsDescendantOf(SceneObject other)
    {
        for (var o = Parent; o != null; o = o.Parent)
            if (o == other) return true;
        return false;
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: to the scene's roots), keeping its
    /// local transform. Joining an attached parent attaches the whole subtree and runs its lifecycle.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent) return;
        if (parent == this || (parent != null && parent.IsDescendantOf(this)))
            throw new InvalidOperationException($"'{Name}' cannot become a child of itself");
        var world = WorldPosition;
        var wasActive = ActiveInHierarchy;
        var engine = Engine ?? parent?.Engine;
        if (Parent != null) Parent.children.Remove(this);
        else Engine?.RemoveRoot(this);
        Parent = parent;
        if (parent != null) parent.children.Add(this);
        else Engine?.AddRootInternal(this);
        MarkWorldDirty();
        if (keepWorldPosition) WorldPosition = world;
        if (engine != null) engine.HierarchyChanged(this, wasActive && Engine != null);
    }

    /// <summary>Leaves the parent without any lifecycle work (the engine removing a destroyed object).</summary>
    internal void SetParentDetached()
    {
        Parent?.children.Remove(this);
        Parent = null;
        MarkWorldDirty();
    }

    /// <summary>Adds a child and returns it, for building hierarchies in code.</summary>
    public SceneObject Add(SceneObject child)
    {
        child.SetParent(this);
        return child;
    }

    /// <summary>Creates a new child of that name.</summary>
    public SceneObject AddChild(string name, Vector3 localPosition = default)
    {
        var c = new SceneObject(name) { LocalPosition = localPosition };
        c.SetParent(this);
        return c;
    }

    // ---------------------------------------------------------------- activity

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o.activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        var was = ActiveInHierarchy;
        activeSelf = active;
        Engine?.ActivityChanged(this, was);
    }

    // ---------------------------------------------------------------- components

    /// <summary>Adds a component; on an active attached object its created and activated hooks run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        if (c.Object != null) throw new InvalidOperationException("component already belongs to an object");
        c.Object = this;
        components.Add(c);
        Engine?.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var f = child.GetComponentInChildren<T>();
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Visits this object and every descendant, parents before children.</summary>
    public void Visit(Action<SceneObject> visit)
    {
        visit(this);
        foreach (var c in children) c.Visit(visit);
    }

    // ---------------------------------------------------------------- messages

    /// <summary>
    /// Runs the handler of that name at once on every component of this object that has one (see
    /// <see cref="HandlerTable"/> for what a handler is and which arguments it refuses). An object
    /// that is not active in the hierarchy, or not in a scene (a template), takes no messages (they
    /// have no effect), the same as a name that no component handles. A fault inside a handler is
    /// logged and counted by the engine and does not reach the sender (except in strict mode).
    /// </summary>
    public void SendMessage(string name) => Deliver(name, MessageArg.None);
    public void SendMessage(string name, int value) => Deliver(name, MessageArg.Of(value));
    public void SendMessage(string name, int[] value) => Deliver(name, MessageArg.Of(value));
    public void SendMessage(string name, string value) => Deliver(name, MessageArg.Of(value));
    public void SendMessage(string name, SceneObject? value) => Deliver(name, MessageArg.OfObject(value));
    public void SendMessageObject(string name, object? value) => Deliver(name, MessageArg.OfObject(value));

    public void Deliver(string name, in MessageArg arg)
    {
        var engine = Engine;
        if (engine == null || !ActiveInHierarchy) return;
        engine.Messages.Record(this, name, arg);
        // index loop: a handler may add components to this object
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.CanReceive) engine.Call(c, name, arg);
        }
    }

    // ---------------------------------------------------------------- transform

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            localDirty = true;
            MarkWorldDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => localEuler;
        set
        {
            localEuler = value;
            localDirty = true;
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            localDirty = true;
            MarkWorldDirty();
        }
    }

    public Quaternion LocalRotation => EulerToQuaternion(localEuler);

    public static Quaternion EulerToQuaternion(Vector3 degrees) => Quaternion.CreateFromYawPitchRoll(
        degrees.Y * (MathF.PI / 180f), degrees.X * (MathF.PI / 180f), degrees.Z * (MathF.PI / 180f));

    public Matrix4x4 LocalMatrix
    {
        get
        {
            if (localDirty)
            {
                localMatrix = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(LocalRotation)
                    * Matrix4x4.CreateTranslation(localPosition);
                localDirty = false;
            }
            return localMatrix;
        }
    }

    /// <summary>Local-to-world transform (row vectors: a point p maps to p × M).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                worldMatrix = Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
                worldDirty = false;
            }
            return worldMatrix;
        }
    }

    public Vector3 WorldPosition
    {
        get => WorldMatrix.Translation;
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>The direction this object looks along (its own +z) in world space.</summary>
    public Vector3 Forward => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, WorldMatrix));
    public Vector3 Up => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, WorldMatrix));

    private void MarkWorldDirty()
    {
        if (worldDirty) return; // a dirty object's descendants are always dirty too
        worldDirty = true;
        foreach (var c in children) c.MarkWorldDirty();
    }

    public override string ToString() => Path;
}
