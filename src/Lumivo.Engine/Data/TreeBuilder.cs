namespace Lumivo.Engine.Data;

/// <summary>
/// Makes detached scene objects from checked blueprints: objects and components first, then every field value, so
/// references can point anywhere in the tree. Nothing here runs a lifecycle moment: the trees are not live.
/// </summary>
internal static class TreeBuilder
{
    /// <param name="beforeFields">Runs once every object exists and before fields are set (templates register
    /// themselves there, so a template may hold itself).</param>
    public static List<SceneObject> Build(IReadOnlyList<ObjectBlueprint> roots, ResourceStore store,
        Action<IReadOnlyList<SceneObject>>? beforeFields = null)
    {
        var context = new BuildContext(store);
        var built = new List<SceneObject>(roots.Count);
        foreach (var root in roots) built.Add(Create(root, null, context));
        beforeFields?.Invoke(built);
        foreach (var (blueprint, component) in context.Components)
        {
            foreach (var field in blueprint.Fields)
                if (field.Field != null && field.Plan != null) field.Field.SetValue(component, field.Plan(context));
            if (!blueprint.Enabled) component.enabled = false;
        }
        return built;
    }

    static SceneObject Create(ObjectBlueprint blueprint, SceneObject? parent, BuildContext context)
    {
        var obj = SceneObject.CreateDetached(blueprint.Name, parent);
        if (!blueprint.Active) obj.SetActive(false);
        obj.LocalPosition = blueprint.Position;
        obj.LocalEulerAngles = blueprint.EulerAngles;
        obj.LocalScale = blueprint.Scale;
        context.Objects[blueprint] = obj;
        foreach (var c in blueprint.Components) context.Components[c] = obj.AddComponent(c.Type);
        foreach (var child in blueprint.Children) Create(child, obj, context);
        return obj;
    }
}
