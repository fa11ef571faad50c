using Lumivo.Engine;

/// <summary>Makes a fresh copy of a template on demand and clears away the spent (inactive) copies.</summary>
public class Generator : Component
{
    public SceneObject? pref;
    public SceneObject? parent;
    bool colliderFlag = true;

    readonly List<Collider2D> colliders = new();

    public void Generate()
    {
        if (pref == null || parent == null)
        {
            Log.Error($"{Owner.Path}: Generator: {(pref == null ? "pref" : "parent")} is not set; nothing generated");
            return;
        }

        var copy = World.Instantiate(pref);
        copy.SetParent(parent);
        // The parent's numbers as the copy's own: under the parent its size is the parent's scale twice over.
        copy.Position = parent.Position;
        copy.Rotation = parent.Rotation;
        copy.LocalScale = parent.LocalScale;
        copy.SetActive(true);
        SetColliders(copy, colliderFlag);

        foreach (var child in Owner.Children.ToArray())
            if (!child.ActiveSelf) World.Destroy(child);
    }

    /// <summary>From now on the children's 2D colliders are off, and every later copy's too.</summary>
    public void ColliderDone()
    {
        colliderFlag = false;
        foreach (var child in Owner.Children) SetColliders(child, false);
    }

    void SetColliders(SceneObject obj, bool on)
    {
        colliders.Clear();
        obj.GetComponents(colliders);
        foreach (var c in colliders) c.enabled = on;
    }
}
