using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Lumivo.Engine;

/// <summary>
/// A node of the scene tree: a name, an own active flag, a transform, ordered children and components.
/// Objects made with <see cref="SceneObject(string)"/> are live in the current world at once; templates and
/// trees being built by a loader are detached until <see cref="World.Attach"/> makes them live.
/// </summary>
public sealed class SceneObject
{
    readonly List<SceneObject> children = new();
    internal readonly List<Component> components = new();

    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    internal World? world;              // set while live
    internal bool activeInHierarchy;    // cached; refreshed by World.RefreshActivation
    internal ObjectPhase phase;         // moved on by the world only
    internal int childrenVersion;       // bumped on every change of the child list, so a walk over it can notice

    public string Name { get; set; }
    public SceneObject? Parent { get; private set; }
    public bool ActiveSelf { get; private set; } = true;
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Survives scene loads (only meaningful on root objects).</summary>
    public bool Persistent { get; private set; }

    /// <summary>True from the moment destruction is requested; such objects are no longer found or updated.</summary>
    public bool IsDestroyed => phase != ObjectPhase.Intact;

    public ObjectPhase Phase => phase;

    internal bool IsTearingDown => phase >= ObjectPhase.TearingDown;

    public bool IsLive => world != null && phase != ObjectPhase.Destroyed;
    public World? World => world;

    public ChildList Children => new(children);
    public IReadOnlyList<Component> Components => components;
    public int ChildCount => children.Count;
    public SceneObject GetChild(int index) => children[index];
    public int SiblingIndex => Parent?.children.IndexOf(this) ?? world?.RootIndexOf(this) ?? 0;

    /// <summary>Creates a live root object in the current world's scene.</summary>
    public SceneObject(string name) : this(name, live: true) { }

    SceneObject(string name, bool live)
    {
        Name = name;
        if (live)
            World.Current.AttachRoot(this);
    }

    /// <summary>Creates an object that belongs to no world yet (templates, loaders).</summary>
    public static SceneObject CreateDetached(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, live: false);
        if (parent != null)
        {
            obj.Parent = parent;
            parent.AddChildInternal(obj);
        }
        return obj;
    }

    /// <summary>Creates a live child of a live parent.</summary>
    public static SceneObject CreateChild(string name, SceneObject parent)
    {
        var obj = new SceneObject(name, live: false);
        obj.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    /// <summary>Full path from the root, for log lines ("Canvas/Panel/HintPanel").</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    // ---- activation -------------------------------------------------------------------------

    public void SetActive(bool value)
    {
        if (ActiveSelf == value) return;
        ActiveSelf = value;
        world?.RefreshActivation(this);
    }

    /// <summary>Keeps this root object (and its subtree) across scene loads.</summary>
    public void MarkPersistent()
    {
        var root = this;
        while (root.Parent != null) root = root.Parent;
        root.Persistent = true;
    }

    // ---- components -------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type");
        if (TypeModels.New(type) is not Component made)
            throw new ArgumentException($"{type.Name} is not a public component class with a parameterless constructor");
        return AddComponent(made);
    }

    internal Component AddComponent(Component component)
    {
        component.Owner = this;
        components.Add(component);
        world?.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void RemoveChildInternal(SceneObject child)
    {
        children.Remove(child);
        childrenVersion++;
        child.Parent = null;
    }

    void AddChildInternal(SceneObject child)
    {
        children.Add(child);
        childrenVersion++;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>First component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && IsLive) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- hierarchy --------------------------------------------------------------------------

    /// <summary>
    /// Moves this object under <paramref name="parent"/>, or to the scene root when null.
    /// A detached object moved under a live parent becomes live (and runs its creation moments).
    /// </summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{Name} cannot become its own descendant");
        if (world != null && parent != null && parent.world == null)
            throw new InvalidOperationException($"{Path}: a live object cannot move under a template");

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldMatrix = LocalToWorld;
        if (Parent != null) Parent.RemoveChildInternal(this);
        else world?.DetachRoot(this);

        Parent = parent;
        if (parent != null) parent.AddChildInternal(this);
        else world?.AddRoot(this);

        if (worldPositionStays) KeepWorldPlacement(worldPosition, worldRotation, worldMatrix);

        if (world != null && phase != ObjectPhase.Destroyed)
        {
            // Destroy takes the subtree as it was at the request; whatever left it or joined it shares its fate.
            if (IsDestroyed && parent?.IsDestroyed != true) world.QueueDestroy(this);
            else if (!IsDestroyed && parent?.IsDestroyed == true) World.MarkDestroyRequested(this);
        }

        if (world == null && parent?.world != null) parent.world.MakeLive(this);
        else world?.RefreshActivation(this);
    }

    /// <summary>
    /// Sets the local placement so the object stays where it was in the world. When the new parent's stretch makes
    /// that impossible exactly (a skew), position and rotation are kept and the scale comes as close as it can.
    /// </summary>
    void KeepWorldPlacement(Vector3 worldPosition, Quaternion worldRotation, Matrix4x4 worldMatrix)
    {
        var parentMatrix = Parent?.LocalToWorld ?? Matrix4x4.Identity;
        worldMatrix.Translation = Vector3.Zero;
        parentMatrix.Translation = Vector3.Zero;
        if (Matrix4x4.Invert(parentMatrix, out var parentInverse))
        {
            var local = worldMatrix * parentInverse;
            if (!TryDecompose(local, out var scale, out var rotation))
            {
                rotation = Parent == null ? worldRotation : Quaternion.Inverse(Parent.Rotation) * worldRotation;
                var unrotated = local * Matrix4x4.Transpose(Matrix4x4.CreateFromQuaternion(rotation));
                scale = new Vector3(unrotated.M11, unrotated.M22, unrotated.M33);
            }
            localScale = scale;
            LocalRotation = rotation;
        }
        Position = worldPosition;
    }

    /// <summary>Splits a scale-and-rotation matrix exactly, or says it cannot. A mirror goes on the object's own x.</summary>
    static bool TryDecompose(Matrix4x4 m, out Vector3 scale, out Quaternion rotation)
    {
        bool mirrored = m.GetDeterminant() < 0;
        if (mirrored) m = Matrix4x4.CreateScale(-1, 1, 1) * m;
        if (!Matrix4x4.Decompose(m, out scale, out rotation, out _)) return false;
        var rebuilt = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation);
        float tolerance = 1e-4f * MathF.Max(1f, MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
        for (int row = 0; row < 3; row++)
            for (int column = 0; column < 3; column++)
                if (MathF.Abs(rebuilt[row, column] - m[row, column]) > tolerance) return false;
        if (mirrored) scale.X = -scale.X;
        return true;
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        Parent.childrenVersion++;
    }

    /// <summary>Direct child by exact name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in children)
            if (child.Name == name && !child.IsDestroyed) return child;
        return null;
    }

    /// <summary>Follows a slash-separated path of child names ("Header/Text"); inactive objects included.</summary>
    public SceneObject? FindByPath(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.FindChild(part);
            if (current == null) return null;
        }
        return current;
    }

    /// <summary>Depth-first search of this object and its descendants, this object first.</summary>
    public SceneObject? FindDescendant(string name, bool includeInactive)
    {
        if (IsDestroyed) return null;
        if (!includeInactive && !ActiveSelf) return null;
        if (Name == name) return this;
        foreach (var child in children)
        {
            var found = child.FindDescendant(name, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    // ---- transform --------------------------------------------------------------------------

    public Vector3 LocalPosition { get => localPosition; set => localPosition = value; }
    public Quaternion LocalRotation { get => localRotation; set => localRotation = Quaternion.Normalize(value); }
    public Vector3 LocalScale { get => localScale; set => localScale = value; }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEulerDegrees(localRotation);
        set => localRotation = EulerMath.FromEulerDegrees(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
        Matrix4x4.CreateTranslation(localPosition);

    public Matrix4x4 LocalToWorld => Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    public Vector3 Position
    {
        get => Parent == null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
        set => localPosition = Parent == null ? value : Vector3.Transform(value, Invert(Parent.LocalToWorld));
    }

    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEulerDegrees(Rotation);
        set => Rotation = EulerMath.FromEulerDegrees(value);
    }

    /// <summary>
    /// The scale the object shows in the world along its own axes: the world matrix with the world rotation taken out.
    /// Exact unless a rotated child sits in a stretched parent at an angle other than a quarter turn (a skew).
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent == null) return localScale;
            var unrotated = LocalToWorld * Matrix4x4.Transpose(Matrix4x4.CreateFromQuaternion(Rotation));
            return new Vector3(unrotated.M11, unrotated.M22, unrotated.M33);
        }
    }

    /// <summary>A direction along this object's own x, y or z axis, in world space.</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    static Matrix4x4 Invert(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;

    public override string ToString() => $"SceneObject({Path})";
}
