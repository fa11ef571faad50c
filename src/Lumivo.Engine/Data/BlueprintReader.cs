/*
 * Turns parsed YAML nodes into blueprint trees, one recursive call per nested object or template.
 * ReadScene and ReadTemplate are the ways in; both go through ReadObject, which hands a mapping
 * with a 'template' key to ReadInstance, which calls ReadTemplate again and then edits the tree it
 * gets back. ReadShape sorts the keys of objects, instances and overrides alike, and the callbacks
 * passed to it deal with what differs. The load session is the shared state: it holds the problem
 * list and the stack of templates being expanded. Malformed data is reported there, and the bad
 * part is skipped or left at its earlier value. Placement values, names and 'enabled' are
 * converted here, while other component fields are stored as nodes together with their scope.
 */
using System.Numerics;
using YamlDotNet.RepresentationModel;
using static Lumivo.Engine.Data.YamlNodes;

namespace Lumivo.Engine.Data;

/// <summary>
/// Reads scene and template files into <see cref="ObjectBlueprint"/> trees, expanding template instances with their
/// parameters, overrides and added children. Problems are collected and reading goes on, so one pass reports them all.
/// </summary>
internal sealed class BlueprintReader
{
    /// <summary>
    /// Shared with nested template reads: the Expanding stack must match the current recursion, and
    /// NeedsArguments is filled as templates declare required parameters.
    /// </summary>
    readonly LoadSession session;

    public BlueprintReader(LoadSession session) => this.session = session;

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
        // Stays null only when the key is absent. An 'objects:' with nothing after it still gives
        // a node, which Items turns into an empty list, so an empty scene is accepted.
        YamlNode? objects = null;
        foreach (var (key, keyNode, value) in Entries(map, file, Problems))
        {
            if (key == "objects") objects = value;
            else Problems.Add(file, Line(keyNode), $"unknown key '{key}' (a scene file has only 'objects')");
        }
        if (objects == null)
        {
            Problems.Add(file, Line(map), "a scene file needs 'objects:'");
            return;
        }
        foreach (var item in Items(objects, file, "objects"))
        {
            var root = ReadObject(item, scope);
            // A null root has already been reported, so it is left out and the remaining objects
            // are still read.
            if (root != null) scope.Roots.Add(root);
        }
    }

    /// <summary>
    /// A fresh copy of the template at <paramref name="path"/> ("Prefabs/Box"), its own paths resolving from its root.
    /// <paramref name="given"/> are the instance's parameter values (null: the template on its own, required parameters
    /// unbound). A missing template, a cycle or a wrong parameter is reported at <paramref name="fromFile"/>:<paramref name="fromLine"/>.
    /// </summary>
    public ObjectBlueprint? ReadTemplate(string path, string fromFile, long fromLine,
        IReadOnlyList<(string Name, YamlNode KeyNode, YamlNode Value)>? given = null, DataScope? writer = null)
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
        // Expanding lists the templates being read, outermost first, so finding the path there
        // means the template contains itself. With Expanding at [S, A, B] and path A, cycleStart
        // is 1 and the message shows A -> B -> A, without S, which only leads into the cycle.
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
        YamlNode? rootNode = null, paramsNode = null;
        foreach (var (key, keyNode, value) in Entries(map, file, Problems))
        {
            if (key == "root") rootNode = value;
            else if (key == "params") paramsNode = value;
            else Problems.Add(file, Line(keyNode), $"unknown key '{key}' (a template file has 'params' and 'root')");
        }
        if (rootNode == null)
        {
            Problems.Add(file, Line(map), "a template file needs 'root:'");
            return null;
        }
        // A new scope for each read keeps the parameter values and root of one instance apart from
        // those of another instance of the same template.
        var scope = DataScope.ForTemplate(file);
        // Binding comes before the root is read because names, placement and 'enabled' look their
        // parameters up at once. A template without 'params:' takes none, so whatever the instance
        // gave is reported as an unknown key.
        if (paramsNode != null) scope.Arguments = BindParameters(path, file, paramsNode, scope, fromFile, fromLine, given, writer);
        else if (given is { Count: > 0 })
            foreach (var (name, keyNode, _) in given)
                Problems.Add(fromFile, Line(keyNode), UnknownKey(name, InstanceShape.Keys));
        // Pushed only after the early returns above and popped in the finally block, so the stack
        // stays balanced even when reading throws. Without the pop, a second, unrelated use of the
        // same template would be reported as a cycle.
        session.Expanding.Add(path);
        try
        {
            scope.Root = ReadObject(rootNode, scope);
        }
        finally
        {
            session.Expanding.RemoveAt(session.Expanding.Count - 1);
        }
        // The template's own values are checked now, against its own objects: overrides from outside may rename
        // or add objects later, and paths written in the template must keep meaning what its author saw.
        if (scope.Root != null)
        {
            // Runs while the tree still has only the template's content: ReadInstance applies its
            // overrides after this method returns. Nested templates have been through this step
            // already, since ReadObject returns only after their own ReadTemplate calls.
            scope.RunDeferred();
            DataLoader.Compile(session, new[] { scope.Root });
        }
        return scope.Root;
    }

    /// <summary>
    /// "params: { name: default }" (no default, "~", makes it required) against the instance's values: an unknown
    /// or a missing one is the instance's problem.
    /// </summary>
    TemplateArguments BindParameters(string path, string file, YamlNode paramsNode, DataScope scope, string fromFile,
        long fromLine, IReadOnlyList<(string Name, YamlNode KeyNode, YamlNode Value)>? given, DataScope? writer)
    {
        // Filled in two passes: defaults first, tied to the template's scope, then the instance's
        // values over them, tied to the scope of whoever wrote them. That scope is how a wrong
        // value is later reported in the right file.
        var arguments = new TemplateArguments();
        var required = new List<string>();
        if (paramsNode is YamlMappingNode declared)
        {
            foreach (var (name, keyNode, defaultValue) in Entries(declared, file, Problems))
            {
                // The '$' is put in front so that a declaration passes the same test as a
                // reference; a name accepted here is one that '$name' can refer to.
                if (DataScope.ParameterName(new YamlScalarNode("$" + name)) == null)
                    Problems.Add(file, Line(keyNode), $"params: '{name}' is not a parameter name (letters, digits and '_')");
                else if (InstanceShape.Keys.Contains(name))
                    Problems.Add(file, Line(keyNode), $"params: '{name}' is a key every template instance has; name the parameter otherwise");
                else if (IsNull(defaultValue))
                {
                    // Declared without a value, so that a '$name' in the template is recognised as
                    // known but unbound rather than reported as unknown.
                    arguments.Set(name, null, scope);
                    required.Add(name);
                }
                else arguments.Set(name, defaultValue, scope);
            }
        }
        else if (!IsNull(paramsNode))
            Problems.Add(file, Line(paramsNode), "params: expected a mapping of parameter names to defaults ('~' for none)");
        // Recorded before the return below, so it is also noted when the template is read on its
        // own, where missing values are not a problem.
        if (required.Count > 0) session.NeedsArguments[path] = required;
        if (given == null) return arguments;

        foreach (var (name, keyNode, value) in given)
        {
            // The writer may be null only when given is null; a caller that passes values must
            // pass their scope too.
            if (arguments.Declares(name)) arguments.Set(name, value, writer!);
            else
                Problems.Add(fromFile, Line(keyNode),
                    $"unknown key or parameter '{name}' ({path} takes {string.Join(", ", arguments.Names)})");
        }
        // Goes by the name being present, not by its value, and reports at the line of the
        // 'template' entry because a missing key has no line of its own.
        foreach (var name in required)
            if (!given.Any(g => g.Name == name))
                Problems.Add(fromFile, fromLine, $"{path} needs parameter '{name}'");
        return arguments;
    }

    /// <summary>The keys a written object may have besides its name and placement, and where a misplaced one belongs.</summary>
    sealed record Shape(string[] Keys, Dictionary<string, string> Misplaced);

    /// <summary>
    /// Must stay above the three shapes: static fields are initialised in the order they are
    /// written, and the shapes build their key lists from this array. A key added here also needs a
    /// case in ReadPlacement, or it would be accepted and ignored.
    /// </summary>
    static readonly string[] NameAndPlacement = { "name", "active", "position", "rotation", "scale" };

    static readonly Shape ObjectShape = new(
        NameAndPlacement.Concat(new[] { "components", "children" }).ToArray(),
        new()
        {
            ["overrides"] = "'overrides' belongs to a template instance (an object with 'template:')",
            ["add"] = "'add' belongs to a template instance (an object with 'template:')",
        });

    /// <summary>
    /// The key list has three uses: it steers ReadShape, separates parameters from instance keys in
    /// ReadInstance, and reserves names in BindParameters. Adding a key therefore takes that name
    /// away from template parameters.
    /// </summary>
    static readonly Shape InstanceShape = new(
        new[] { "template" }.Concat(NameAndPlacement).Concat(new[] { "overrides", "add", "children" }).ToArray(),
        new()
        {
            ["components"] = "components of a template instance are changed under overrides: { \".\": { components: { Type: { ... } } } }",
        });

    /// <summary>
    /// Without 'children' or 'add', so an override changes an existing object, and new ones come in
    /// through the instance's own 'add' or 'children'.
    /// </summary>
    static readonly Shape OverrideShape = new(NameAndPlacement.Concat(new[] { "components" }).ToArray(), new());

    /// <summary>
    /// Reads the entries of an object, instance or override: name and placement here, the shape's own keys through
    /// <paramref name="own"/>; the rest go to <paramref name="other"/> (an instance's parameters) or are reported.
    /// </summary>
    void ReadShape(YamlMappingNode map, ObjectBlueprint target, DataScope scope, Shape shape,
        Action<string, YamlNode, YamlNode> own, Action<string, YamlNode, YamlNode>? other = null)
    {
        var file = scope.File;
        foreach (var (key, keyNode, value) in Entries(map, file, Problems))
        {
            // The order of the tests matters. Name goes first because it is in NameAndPlacement
            // but ReadPlacement has no case for it. Misplaced keys go before the fallback so that
            // 'components' on an instance gets its explanation instead of passing as a parameter.
            if (key == "name") target.Name = ReadName(value, scope);
            else if (NameAndPlacement.Contains(key)) ReadPlacement(target, key, value, scope);
            else if (shape.Keys.Contains(key)) own(key, keyNode, value);
            else if (shape.Misplaced.TryGetValue(key, out var where)) Problems.Add(file, Line(keyNode), where);
            else if (other != null) other(key, keyNode, value);
            else Problems.Add(file, Line(keyNode), UnknownKey(key, shape.Keys));
        }
    }

    ObjectBlueprint? ReadObject(YamlNode node, DataScope scope)
    {
        var file = scope.File;
        if (node is not YamlMappingNode map)
        {
            Problems.Add(file, Line(node), $"expected an object (a mapping with 'name' or 'template'), got {Describe(node)}");
            return null;
        }
        // Decided by the key's presence alone, so an object with an empty 'template:' is still
        // treated as an instance and gets the message about the path.
        if (Get(map, "template") != null) return ReadInstance(map, scope);

        // Reading goes on with an empty name, so that problems in the components and children are
        // reported in the same pass.
        if (Get(map, "name") == null) Problems.Add(file, Line(map), "an object needs a 'name'");
        var blueprint = new ObjectBlueprint("", file, Line(map));
        // The callback sees only the shape's own keys left over after name and placement, here
        // 'components' and 'children', so the else branch is 'children'.
        ReadShape(map, blueprint, scope, ObjectShape, (key, _, value) =>
        {
            if (key == "components") ReadComponents(blueprint, value, scope);
            else
                foreach (var item in Items(value, file, "children"))
                    if (ReadObject(item, scope) is { } child) blueprint.AddChild(child);
        });
        return blueprint;
    }

    /// <summary>
    /// Works in a fixed order: collect parameters, expand the template, resolve target paths, then
    /// apply overrides, 'add' and 'children'. The tree was built for this instance alone, so it is
    /// changed in place and returned.
    /// </summary>
    ObjectBlueprint? ReadInstance(YamlMappingNode map, DataScope scope)
    {
        var file = scope.File;
        var templateNode = Get(map, "template")!;
        var path = Scalar(templateNode);
        if (string.IsNullOrWhiteSpace(path))
        {
            Problems.Add(file, Line(templateNode), "template: expected a path like Prefabs/Name");
            return null;
        }
        // Parameters are picked out in a separate pass because the template must be expanded with
        // them before the other keys have a tree to act on.
        var given = new List<(string, YamlNode, YamlNode)>();
        foreach (var (key, keyNode, value) in Entries(map, file, Problems))
            if (!InstanceShape.Keys.Contains(key) && !InstanceShape.Misplaced.ContainsKey(key)) given.Add((key, keyNode, value));
        var root = ReadTemplate(path, file, Line(templateNode), given, scope.Home);
        if (root == null) return null;

        // Every path is resolved against the template as it is, before any override renames something.
        var local = DataScope.ForTemplate(DataLoader.TemplateFile(path));
        local.Root = root;
        // Targets are gathered first and changed after the whole mapping is read. If one override
        // renames 'Lid' to 'Top' and the next is for 'Lid/Knob', both paths were resolved while
        // the name was still 'Lid'.
        var overrides = new List<(ObjectBlueprint Target, string Path, YamlMappingNode Body)>();
        var additions = new List<(ObjectBlueprint Target, YamlNode Items)>();
        YamlNode? children = null;
        // Name and placement written on the instance go straight onto the template's root,
        // replacing the template's values. The 'template' key also reaches the callback, where no
        // case matches because it was used above.
        ReadShape(map, root, scope, InstanceShape, (key, _, value) =>
        {
            switch (key)
            {
                case "overrides":
                    foreach (var (target, targetPath, body) in Targets(value, local, file, key))
                    {
                        // An empty body means no changes and is passed over, though its path has
                        // been resolved and reported if wrong.
                        if (body is YamlMappingNode bodyMap) overrides.Add((target, targetPath, bodyMap));
                        else if (!IsNull(body))
                            Problems.Add(file, Line(body), $"overrides: '{targetPath}' expects a mapping of changes, got {Describe(body)}");
                    }
                    break;
                case "add":
                    foreach (var (target, _, body) in Targets(value, local, file, key)) additions.Add((target, body));
                    break;
                case "children":
                    children = value;
                    break;
            }
        }, other: (_, _, _) => { }); // parameters, bound above
        // Comes after the instance's own placement, so an override for '.' wins: with position [1,
        // 2] on the instance and [5, 6] under '.', the root ends at (5, 6, 0).
        foreach (var (target, targetPath, body) in overrides) ApplyOverride(target, targetPath, body, scope);
        // Added objects are read in the scope of the file that holds the instance, so a '$name' in
        // them means a parameter of that file's template, not of the one being instanced.
        foreach (var (target, items) in additions)
            foreach (var item in Items(items, file, "add"))
                if (ReadObject(item, scope) is { } added) target.AddChild(added);
        if (children != null)
            foreach (var item in Items(children, file, "children"))
                if (ReadObject(item, scope) is { } child) root.AddChild(child);
        return root;
    }

    /// <summary>
    /// A lazy iterator: paths are resolved and problems reported only as the caller loops, so
    /// callers must run through it before changing the tree.
    /// </summary>
    IEnumerable<(ObjectBlueprint Target, string Path, YamlNode Body)> Targets(YamlNode node, DataScope local, string file, string key)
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

    void ApplyOverride(ObjectBlueprint target, string targetPath, YamlMappingNode body, DataScope scope)
    {
        var file = scope.File;
        ReadShape(body, target, scope, OverrideShape, (_, _, value) =>
        {
            foreach (var (typeName, typeLine, fields) in ComponentEntries(value, file))
            {
                if (!ComponentRegistry.TryFind(typeName, out var type, out var problem))
                {
                    Problems.Add(file, typeLine, problem);
                    continue;
                }
                // An exact class match is preferred over a derived one, wherever each stands in
                // the list; only when there is none does the first component deriving from the
                // named class count. An abstract base class can therefore be named here, unlike in
                // ReadComponents. Only one component is changed, even if several match.
                var component = target.Components.FirstOrDefault(c => c.Type == type) ??
                                target.Components.FirstOrDefault(c => type.IsAssignableFrom(c.Type));
                if (component == null)
                    Problems.Add(file, typeLine, $"no {typeName} on '{targetPath}' to override");
                else
                    ReadFields(component, fields, scope);
            }
        });
    }

    void ReadComponents(ObjectBlueprint owner, YamlNode node, DataScope scope)
    {
        var file = scope.File;
        foreach (var (typeName, line, fields) in ComponentEntries(node, file))
        {
            if (!ComponentRegistry.TryFind(typeName, out var type, out var problem))
            {
                Problems.Add(file, line, problem);
                continue;
            }
            if (type.IsAbstract)
            {
                Problems.Add(file, line, $"'{typeName}' is abstract and cannot be added: name a concrete component");
                continue;
            }
            var component = new ComponentBlueprint(type, owner, file, line);
            // Added before its fields are read, so a component with a bad field stays in the tree.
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
                // A bare type name carries null fields, which ReadFields takes as nothing to set.
                case YamlScalarNode s when !IsNull(s):
                    yield return (s.Value!, Line(s), null);
                    break;
                // Exactly one key is required, which catches a common indentation slip: '- Text:'
                // with 'size: 3' on the next line at the same column as 'Text' makes one mapping
                // with two keys, and falls to the message below.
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

    void ReadFields(ComponentBlueprint component, YamlNode? node, DataScope scope)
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
            // Handled apart from the other fields because it sets a property of the blueprint and
            // does not become a FieldBlueprint.
            if (key == "enabled")
            {
                // Copied because a foreach variable cannot be passed by ref. If the parameter is
                // unbound or unknown, Enabled keeps the value it had.
                var given = value;
                if (!Argument(ref given, scope, out var where)) continue;
                if (ScalarReader.TryBool(given, out var on)) component.Enabled = on;
                else Problems.Add(where, Line(given), $"{ComponentRegistry.DataName(component.Type)}.enabled: expected true or false, got {Describe(given)}");
                continue;
            }
            // The value is stored as written, with any '$name' still in it, alongside a scope tied
            // to the owning object. SetField replaces a field of the same name, which is how an
            // override wins over the template.
            component.SetField(new FieldBlueprint(key, Line(keyNode), value, scope.At(component.Owner)));
        }
    }

    /// <summary>
    /// Puts a parameter's value in place of "$name" and gives the file it was written in; false when the parameter is
    /// unbound (the template checked on its own) or unknown (reported), so the value is left as it is.
    /// </summary>
    bool Argument(ref YamlNode node, DataScope scope, out string file)
    {
        file = scope.File;
        // When the scope has no arguments, a '$name' is left as ordinary text and the caller reads
        // it like any other value.
        if (DataScope.ParameterName(node) is not { } name || scope.Arguments == null) return true;
        if (!scope.Arguments.TryGet(name, out var argument))
        {
            Problems.Add(file, Line(node), $"no parameter '{name}' (declare it under 'params:')");
            return false;
        }
        // Silent on purpose of the caller's result: for an instance, BindParameters has already
        // reported the missing value, and a template read on its own is allowed to have none.
        if (!argument.Bound) return false;
        node = argument.Value!;
        file = argument.Writer.File;
        return true;
    }

    string ReadName(YamlNode node, DataScope scope)
    {
        // With no value to use, the written text such as '$title' serves as the name, so the
        // object is not left nameless.
        if (!Argument(ref node, scope, out var file)) return Scalar(node) ?? "";
        var name = Scalar(node);
        // The null test is separate because '~' is a scalar with text of its own and would
        // otherwise become the name.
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
    /// A value that cannot be read leaves the property untouched, so a faulty override keeps what
    /// the template set.
    /// </summary>
    void ReadPlacement(ObjectBlueprint blueprint, string key, YamlNode value, DataScope scope)
    {
        if (!Argument(ref value, scope, out var file)) return;
        switch (key)
        {
            case "active":
                if (ScalarReader.TryBool(value, out var active)) blueprint.Active = active;
                else Problems.Add(file, Line(value), $"active: expected true or false, got {Describe(value)}");
                break;
            // Two numbers leave z at 0: [1, 2] gives (1, 2, 0).
            case "position":
                if (ScalarReader.TryNumbers(value, 2, 3, out var p))
                    blueprint.Position = new Vector3(p[0], p[1], p.Length > 2 ? p[2] : 0f);
                else Problems.Add(file, Line(value), $"position: expected [x, y] or [x, y, z], got {Describe(value)}");
                break;
            // A single number turns about z, so 90 gives (0, 0, 90). A list must have exactly
            // three numbers; [0, 90] is reported.
            case "rotation":
                if (ScalarReader.TryFloat(value, out var z)) blueprint.EulerAngles = new Vector3(0, 0, z);
                else if (ScalarReader.TryNumbers(value, 3, 3, out var r)) blueprint.EulerAngles = new Vector3(r[0], r[1], r[2]);
                else Problems.Add(file, Line(value), $"rotation: expected degrees about z or [x, y, z], got {Describe(value)}");
                break;
            // A single number scales every axis, so 2 gives (2, 2, 2). With two numbers z is 1,
            // the neutral factor, so [2, 3] gives (2, 3, 1).
            case "scale":
                if (ScalarReader.TryFloat(value, out var s)) blueprint.Scale = new Vector3(s, s, s);
                else if (ScalarReader.TryNumbers(value, 2, 3, out var v))
                    blueprint.Scale = new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 1f);
                else Problems.Add(file, Line(value), $"scale: expected a number, [x, y] or [x, y, z], got {Describe(value)}");
                break;
        }
    }

    /// <summary>
    /// Not an iterator, unlike Targets: the check runs at the call itself. An empty value counts as
    /// an empty list, and a wrong one is reported and then treated as empty, so callers can loop
    /// without testing.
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
