/*
 * Walks parsed YAML and builds the spec trees recursively. ReadScene and ReadTemplate are the ways
 * in; both pass objects to ReadObject, which descends into children and hands a mapping with
 * 'template' to ReadInstance, which calls ReadTemplate again for the nested file. The session is
 * shared by all of this and carries the problems, the documents and the stack of templates being
 * expanded. A DataScope travels with each read, naming the file and the objects that its paths
 * refer to. A returned tree may still have problems, so the caller must look at the session before
 * using it.
 */
using System.Numerics;
using YamlDotNet.RepresentationModel;
using static Lumivo.Engine.Data.YamlNodes;

namespace Lumivo.Engine.Data;

/// <summary>
/// Reads scene and template files into <see cref="ObjectSpec"/> trees, expanding template instances with their
/// overrides and added children. Problems are collected and reading goes on, so one pass reports them all.
/// </summary>
internal sealed class SpecReader
{
    /// <summary>
    /// These three lists only supply the text of unknown-key messages. The switch statements decide
    /// what is accepted, so a new key must be added in both places.
    /// </summary>
    static readonly string[] objectKeys = { "name", "active", "position", "rotation", "scale", "components", "children" };
    static readonly string[] instanceKeys = { "template", "name", "active", "position", "rotation", "scale", "overrides", "add", "children" };
    static readonly string[] overrideKeys = { "name", "active", "position", "rotation", "scale", "components" };

    readonly LoadSession session;

    public SpecReader(LoadSession session) => this.session = session;

    ProblemList Problems => session.Problems;

    /// <summary>The root objects of a scene file ("objects: [...]"), added to <paramref name="scope"/>.</summary>
    public void ReadScene(YamlNode document, DataScope scope)
    {
        var file = scope.File;
        if (document is not YamlMappingNode map)
        {
            Problems.Add(file, Line(document), "a scene file is 'objects:' followed by a list of objects");
            return;
        }
        YamlNode? objects = null;
        foreach (var (key, keyNode, value) in Entries(map, file, Problems))
        {
            if (key == "objects") objects = value;
            else Problems.Add(file, Line(keyNode), $"unknown key '{key}' (a scene file has only 'objects')");
        }
        // This catches a missing key. An 'objects:' with a null value passes, and Items turns it
        // into an empty scene.
        if (objects == null)
        {
            Problems.Add(file, Line(map), "a scene file needs 'objects:'");
            return;
        }
        foreach (var item in Items(objects, file, "objects"))
        {
            // A null root has already been left out by ReadObject or ReadInstance; the loop goes
            // on so that the objects after it are still checked.
            var root = ReadObject(item, scope);
            if (root != null) scope.Roots.Add(root);
        }
    }

    /// <summary>
    /// A fresh copy of the template at <paramref name="path"/> ("Prefabs/Box"), its own paths resolving from its root.
    /// A missing template or a cycle is reported at <paramref name="fromFile"/>:<paramref name="fromLine"/>.
    /// </summary>
    public ObjectSpec? ReadTemplate(string path, string fromFile, long fromLine)
    {
        if (!DataLoader.IsTemplatePath(path))
        {
            Problems.Add(fromFile, fromLine, $"templates are files under Prefabs/, not '{path}'");
            return null;
        }
        var file = DataLoader.TemplateFile(path);
        if (!session.FileExists(file))
        {
            Problems.Add(fromFile, fromLine, $"no template at '{path}'");
            return null;
        }
        // Expanding holds the templates now being read, outermost first. With [Prefabs/X,
        // Prefabs/A, Prefabs/B], where B places A again, the index is 1 and the message shows A ->
        // B -> A; X is skipped because it only leads into the cycle. Without this test the
        // recursion would not end.
        int cycleStart = session.Expanding.IndexOf(path);
        if (cycleStart >= 0)
        {
            var chain = session.Expanding.Skip(cycleStart).Append(path);
            Problems.Add(fromFile, fromLine, $"template cycle: {string.Join(" -> ", chain)}");
            return null;
        }
        var document = session.Document(file);
        if (document == null) return null;
        if (document is not YamlMappingNode map)
        {
            Problems.Add(file, Line(document), "a template file is 'root:' followed by one object");
            return null;
        }
        YamlNode? rootNode = null;
        foreach (var (key, keyNode, value) in Entries(map, file, Problems))
        {
            if (key == "root") rootNode = value;
            else Problems.Add(file, Line(keyNode), $"unknown key '{key}' (a template file has only 'root')");
        }
        if (rootNode == null)
        {
            Problems.Add(file, Line(map), "a template file needs 'root:'");
            return null;
        }
        // A new scope per call gives every use of the template its own objects, so changing one
        // instance leaves the others as they were.
        var scope = DataScope.ForTemplate(file);
        // Pushed before the root is read, because nested instances are expanded inside ReadObject
        // and must see this path. It is popped afterwards, so using one template twice side by
        // side is not taken for a cycle.
        session.Expanding.Add(path);
        try
        {
            scope.Root = ReadObject(rootNode, scope);
        }
        finally
        {
            // Nested calls push and pop in pairs, so the last entry is this call's own path again.
            // The finally keeps the stack right for later reads even when ReadObject throws.
            session.Expanding.RemoveAt(session.Expanding.Count - 1);
        }
        // The template's own values are checked now, against its own objects: overrides from outside may rename
        // or add objects later, and paths written in the template must keep meaning what its author saw.
        if (scope.Root != null) DataLoader.Compile(session, new[] { scope.Root });
        return scope.Root;
    }

    /// <summary>
    /// Returns null when the node is not a mapping or its template could not be expanded. Other
    /// mistakes are recorded and still give a spec, so that the rest of the object and its children
    /// are checked in the same pass.
    /// </summary>
    ObjectSpec? ReadObject(YamlNode node, DataScope scope)
    {
        var file = scope.File;
        if (node is not YamlMappingNode map)
        {
            Problems.Add(file, Line(node), $"expected an object (a mapping with 'name' or 'template'), got {Describe(node)}");
            return null;
        }
        // Tested before anything else, since an instance accepts different keys and gets its
        // components from the template.
        if (Get(map, "template") != null) return ReadInstance(map, scope);

        var nameNode = Get(map, "name");
        if (nameNode == null) Problems.Add(file, Line(map), "an object needs a 'name'");
        // The name is read ahead of the loop because the constructor needs it, wherever it stands
        // in the mapping; the "name" case below therefore does nothing. A nameless object carries
        // on with an empty name.
        var spec = new ObjectSpec(nameNode == null ? "" : ReadName(nameNode, file), file, Line(map));
        foreach (var (key, keyNode, value) in Entries(map, file, Problems))
        {
            switch (key)
            {
                case "name":
                    break;
                case "active" or "position" or "rotation" or "scale":
                    ReadPlacement(spec, key, value, file);
                    break;
                case "components":
                    ReadComponents(spec, value, scope);
                    break;
                case "children":
                    foreach (var item in Items(value, file, "children"))
                        if (ReadObject(item, scope) is { } child) spec.AddChild(child);
                    break;
                case "overrides" or "add":
                    Problems.Add(file, Line(keyNode), $"'{key}' belongs to a template instance (an object with 'template:')");
                    break;
                default:
                    Problems.Add(file, Line(keyNode), UnknownKey(key, objectKeys));
                    break;
            }
        }
        return spec;
    }

    /// <summary>
    /// Expands the template, then changes that copy in place and returns its root as the instance.
    /// Keys left out keep the template's values. Null means that the path was empty or ReadTemplate
    /// failed, and then the instance's other keys are not read.
    /// </summary>
    ObjectSpec? ReadInstance(YamlMappingNode map, DataScope scope)
    {
        var file = scope.File;
        var templateNode = Get(map, "template")!;
        var path = Scalar(templateNode);
        if (string.IsNullOrWhiteSpace(path))
        {
            Problems.Add(file, Line(templateNode), "template: expected a path like Prefabs/Name");
            return null;
        }
        var root = ReadTemplate(path, file, Line(templateNode));
        if (root == null) return null;

        // Every path is resolved against the template as it is, before any override renames something.
        var local = DataScope.ForTemplate(DataLoader.TemplateFile(path));
        // The local scope serves to find targets inside the template. Values and objects written
        // in the instance are read with the outer scope, so their paths refer to the file that
        // contains the instance.
        local.Root = root;
        // Overrides and additions are gathered first and applied after the loop. If "Lid" were
        // renamed to "Top" at once, a following key "Lid/Hinge" would no longer find its object.
        var overrides = new List<(ObjectSpec Target, string Path, YamlMappingNode Body)>();
        var additions = new List<(ObjectSpec Target, YamlNode Items)>();
        YamlNode? children = null;
        foreach (var (key, keyNode, value) in Entries(map, file, Problems))
        {
            switch (key)
            {
                case "template":
                    break;
                case "name":
                    root.Name = ReadName(value, file);
                    break;
                case "active" or "position" or "rotation" or "scale":
                    ReadPlacement(root, key, value, file);
                    break;
                case "overrides":
                    foreach (var (target, targetPath, body) in Targets(value, local, file, key))
                    {
                        // A null body, as in a path with nothing after it, counts as no change and
                        // is passed over without a problem.
                        if (body is YamlMappingNode bodyMap) overrides.Add((target, targetPath, bodyMap));
                        else if (!IsNull(body))
                            Problems.Add(file, Line(body), $"overrides: '{targetPath}' expects a mapping of changes, got {Describe(body)}");
                    }
                    break;
                case "add":
                    foreach (var (target, _, body) in Targets(value, local, file, key)) additions.Add((target, body));
                    break;
                case "children":
                    // Kept for after the loop, so these children follow the objects from 'add'
                    // whichever key is written first.
                    children = value;
                    break;
                case "components":
                    Problems.Add(file, Line(keyNode),
                        "components of a template instance are changed under overrides: { \".\": { components: { Type: { ... } } } }");
                    break;
                default:
                    Problems.Add(file, Line(keyNode), UnknownKey(key, instanceKeys));
                    break;
            }
        }
        // Overrides run before anything is added. Their targets were found in the template alone,
        // so an object brought in by 'add' or 'children' cannot be overridden from this same
        // instance.
        foreach (var (target, targetPath, body) in overrides) ApplyOverride(target, targetPath, body, scope);
        foreach (var (target, items) in additions)
            foreach (var item in Items(items, file, "add"))
                if (ReadObject(item, scope) is { } added) target.AddChild(added);
        if (children != null)
            foreach (var item in Items(children, file, "children"))
                if (ReadObject(item, scope) is { } child) root.AddChild(child);
        return root;
    }

    /// <summary>
    /// An iterator: each path is resolved when the caller asks for the next item, so a caller that
    /// renames objects inside its loop would affect later paths. A path that finds nothing is
    /// reported and skipped, and the others still come through.
    /// </summary>
    IEnumerable<(ObjectSpec Target, string Path, YamlNode Body)> Targets(YamlNode node, DataScope local, string file, string key)
    {
        if (IsNull(node)) yield break;
        if (node is not YamlMappingNode map)
        {
            Problems.Add(file, Line(node), $"{key}: expected a mapping of paths inside the instance (\".\" is its root)");
            yield break;
        }
        foreach (var (path, pathNode, body) in Entries(map, file, Problems))
        {
            var target = local.Resolve(path, out var problem);
            if (target == null) Problems.Add(file, Line(pathNode), $"{key}: {problem} in the template");
            else yield return (target, path, body);
        }
    }

    /// <summary>
    /// Changes the target's own values and existing components. It neither adds nor removes objects
    /// or components; 'children' here is reported as an unknown key.
    /// </summary>
    void ApplyOverride(ObjectSpec target, string targetPath, YamlMappingNode body, DataScope scope)
    {
        var file = scope.File;
        foreach (var (key, keyNode, value) in Entries(body, file, Problems))
        {
            switch (key)
            {
                case "name":
                    target.Name = ReadName(value, file);
                    break;
                case "active" or "position" or "rotation" or "scale":
                    ReadPlacement(target, key, value, file);
                    break;
                case "components":
                    foreach (var (typeName, typeLine, fields) in ComponentEntries(value, file))
                    {
                        if (!ComponentRegistry.TryFind(typeName, out var type, out var problem))
                        {
                            Problems.Add(file, typeLine, problem);
                            continue;
                        }
                        // An exact type match wins over a derived one, even when the derived
                        // component comes first in the list. The fallback lets an override name a
                        // base class, abstract ones included. One component is changed: with two
                        // of the same type, the first.
                        var component = target.Components.FirstOrDefault(c => c.Type == type) ??
                                        target.Components.FirstOrDefault(c => type.IsAssignableFrom(c.Type));
                        if (component == null)
                            Problems.Add(file, typeLine, $"no {typeName} on '{targetPath}' to override");
                        else
                            ReadFields(component, fields, scope);
                    }
                    break;
                default:
                    Problems.Add(file, Line(keyNode), UnknownKey(key, overrideKeys));
                    break;
            }
        }
    }

    void ReadComponents(ObjectSpec owner, YamlNode node, DataScope scope)
    {
        var file = scope.File;
        foreach (var (typeName, line, fields) in ComponentEntries(node, file))
        {
            if (!ComponentRegistry.TryFind(typeName, out var type, out var problem))
            {
                Problems.Add(file, line, problem);
                continue;
            }
            // Refused here because this type would have to be created, while an override may name
            // an abstract type to find a component that exists.
            if (type.IsAbstract)
            {
                Problems.Add(file, line, $"'{typeName}' is abstract and cannot be added: name a concrete component");
                continue;
            }
            // Every entry makes a new component, so listing a type twice gives the object two. It
            // is added before its fields are read and stays in the tree even if they have
            // problems.
            var component = new ComponentSpec(type, owner, file, line);
            owner.Components.Add(component);
            ReadFields(component, fields, scope);
        }
    }

    /// <summary>"- Type: { fields }" items (or a bare "- Type"); a mapping "Type: { fields }" is read the same way.</summary>
    IEnumerable<(string TypeName, long Line, YamlNode? Fields)> ComponentEntries(YamlNode node, string file)
    {
        if (node is YamlMappingNode byType)
        {
            foreach (var (key, keyNode, value) in Entries(byType, file, Problems)) yield return (key, Line(keyNode), value);
            yield break;
        }
        foreach (var item in Items(node, file, "components"))
        {
            switch (item)
            {
                case YamlScalarNode s when !IsNull(s):
                    yield return (s.Value!, Line(s), null);
                    break;
                // Exactly one key is required. When a field is indented level with its type, as in
                // "- Box:" with "size: 2" directly under the B, the mapping has two keys and falls
                // to the default message.
                case YamlMappingNode { Children.Count: 1 } one:
                    var (key, value) = one.Children.First();
                    if (Scalar(key) is { Length: > 0 } typeName) yield return (typeName, Line(key), value);
                    else Problems.Add(file, Line(key), $"a component type must be a name, not {Describe(key)}");
                    break;
                default:
                    Problems.Add(file, Line(item), "a component is written '- TypeName: { field: value }'");
                    break;
            }
        }
    }

    /// <summary>
    /// Stores fields without checking their names or converting their values. Each keeps its line
    /// and the scope it was written in, so a path given in an override is later resolved from the
    /// overriding file, not from the template.
    /// </summary>
    void ReadFields(ComponentSpec component, YamlNode? node, DataScope scope)
    {
        if (node == null || IsNull(node)) return;
        var file = scope.File;
        if (node is not YamlMappingNode map)
        {
            Problems.Add(file, Line(node),
                $"{ComponentRegistry.DataName(component.Type)}: expected a mapping of fields, got {Describe(node)}");
            return;
        }
        foreach (var (key, keyNode, value) in Entries(map, file, Problems))
        {
            // Handled apart from the fields: it sets the component's own flag and never reaches
            // SetField.
            if (key == "enabled")
            {
                if (ScalarReader.TryBool(value, out var on)) component.Enabled = on;
                else Problems.Add(file, Line(value), $"{ComponentRegistry.DataName(component.Type)}.enabled: expected true or false, got {Describe(value)}");
                continue;
            }
            component.SetField(new FieldSpec(key, Line(keyNode), value, scope));
        }
    }

    /// <summary>
    /// Returns an empty string when there is no usable name. A name with '/' is reported but still
    /// returned, so reading can go on.
    /// </summary>
    string ReadName(YamlNode node, string file)
    {
        var name = Scalar(node);
        if (string.IsNullOrEmpty(name) || IsNull(node))
        {
            Problems.Add(file, Line(node), "name: expected the object's name");
            return "";
        }
        if (name.Contains('/'))
            Problems.Add(file, Line(node), $"name: '{name}' contains '/', which separates names in paths");
        return name;
    }

    /// <summary>
    /// Shared by plain objects, instances and overrides. A value that cannot be read leaves the
    /// spec as it was: the default for a new object, the template's value for an instance.
    /// </summary>
    void ReadPlacement(ObjectSpec spec, string key, YamlNode value, string file)
    {
        switch (key)
        {
            case "active":
                if (ScalarReader.TryBool(value, out var active)) spec.Active = active;
                else Problems.Add(file, Line(value), $"active: expected true or false, got {Describe(value)}");
                break;
            case "position":
                // A left-out z becomes 0 rather than keeping the earlier one: [4, 5] over a
                // template at (1, 2, 3) gives (4, 5, 0).
                if (ScalarReader.TryNumbers(value, 2, 3, out var p))
                    spec.Position = new Vector3(p[0], p[1], p.Length > 2 ? p[2] : 0f);
                else Problems.Add(file, Line(value), $"position: expected [x, y] or [x, y, z], got {Describe(value)}");
                break;
            case "rotation":
                // A single number is tried first: 90 gives (0, 0, 90). A list must have all three
                // angles, since two would not say which axis is missing.
                if (ScalarReader.TryFloat(value, out var z)) spec.EulerAngles = new Vector3(0, 0, z);
                else if (ScalarReader.TryNumbers(value, 3, 3, out var r)) spec.EulerAngles = new Vector3(r[0], r[1], r[2]);
                else Problems.Add(file, Line(value), $"rotation: expected degrees about z or [x, y, z], got {Describe(value)}");
                break;
            case "scale":
                // A single number scales z as well, so 2 gives (2, 2, 2), while [2, 3] leaves z at
                // 1 and gives (2, 3, 1).
                if (ScalarReader.TryFloat(value, out var s)) spec.Scale = new Vector3(s, s, s);
                else if (ScalarReader.TryNumbers(value, 2, 3, out var v))
                    spec.Scale = new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 1f);
                else Problems.Add(file, Line(value), $"scale: expected a number, [x, y] or [x, y, z], got {Describe(value)}");
                break;
        }
    }

    /// <summary>
    /// A null node is an empty list and no problem, so 'children:' may be left blank. A node of
    /// another kind is reported once and also gives an empty list, which lets callers loop without
    /// a test.
    /// </summary>
    IEnumerable<YamlNode> Items(YamlNode node, string file, string key)
    {
        if (IsNull(node)) return Array.Empty<YamlNode>();
        if (node is YamlSequenceNode list) return list.Children;
        Problems.Add(file, Line(node), $"{key}: expected a list, got {Describe(node)}");
        return Array.Empty<YamlNode>();
    }

    static string UnknownKey(string key, string[] expected) => $"unknown key '{key}' (expected {string.Join(", ", expected)})";
}
