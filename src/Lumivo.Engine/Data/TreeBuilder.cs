namespace Lumivo.Engine.Data;

/// <summary>
/// Makes detached scene objects from checked specs: objects and components first, then every field value, so
/// references can point anywhere in the tree. Nothing here runs a lifecycle moment: the trees are not live.
/// </summary>
internal static class TreeBuilder
{
    /// <param name="beforeFields">Runs once every object exists and before fields are set (templates register
    /// themselves there, so a template may hold itself).</param>
    public static List<SceneObject> Build(IReadOnlyList<ObjectSpec> roots, ResourceStore store,
        Action<IReadOnlyList<SceneObject>>? beforeFields = null)
    {
        var context = new BuildContext(store);
        var built = new List<SceneObject>(roots.Count);
        foreach (var root in roots) built.Add(Create(root, null, context));
        beforeFields?.Invoke(built);
        foreach (var (spec, component) in context.Components)
        {
            foreach (var field in spec.Fields)
                if (field.Field != null && field.Plan != null) field.Field.SetValue(component, field.Plan(context));
            if (!spec.Enabled) component.enabled = false;
        }
        return built;
    }

    static SceneObject Create(ObjectSpec spec, SceneObject? parent, BuildContext context)
    {
        var obj = SceneObject.CreateDetached(spec.Name, parent);
        if (!spec.Active) obj.SetActive(false);
        obj.LocalPosition = spec.Position;
        obj.LocalEulerAngles = spec.EulerAngles;
        obj.LocalScale = spec.Scale;
        context.Objects[spec] = obj;
        foreach (var c in spec.Components) context.Components[c] = obj.AddComponent(c.Type);
        foreach (var child in spec.Children) Create(child, obj, context);
        return obj;
    }
}
