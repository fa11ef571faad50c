/*
 * Turns the YAML values of component fields into plans that yield the real values later, and
 * reports values that do not fit to a shared problem list. Work happens in two phases: Compile
 * picks a reader by the target type and checks everything that can be known from the data alone,
 * then the returned plan runs when TreeBuilder sets fields, once the tree's objects exist. Arrays,
 * lists and records call Compile again for their parts, and "$name" values are compiled in the
 * scope of whoever wrote the argument. Throughout, a null plan means the problem has already been
 * reported, while a plan that returns null is a valid empty value.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using YamlDotNet.RepresentationModel;
using static Lumivo.Engine.Data.YamlNodes;

namespace Lumivo.Engine.Data;

/// <summary>
/// Checks a written value against the type of the field (or argument) it is for and turns it into a
/// <see cref="ValuePlan"/>. Every kind the components use is readable: numbers, flags, text, enums, vectors,
/// colours, rectangles, resources by path, objects and components by path, templates, lists, arrays, nested
/// records and scene events. A value that does not fit is reported and gives no plan.
/// </summary>
internal sealed class ValueCompiler
{
    readonly LoadSession session;
    readonly ProblemList problems;
    /// <summary>
    /// Handles fields of type SceneEvent. It holds a reference back to this compiler, so the two
    /// work as a pair over one session and one problem list.
    /// </summary>
    readonly EventCompiler events;

    public ValueCompiler(LoadSession session, ProblemList problems)
    {
        this.session = session;
        this.problems = problems;
        // Created last because it receives this instance, whose other two fields are set by then.
        events = new EventCompiler(session, problems, this);
    }

    public LoadSession Session => session;

    /// <summary>Checks the fields of <paramref name="component"/> not checked yet.</summary>
    public void CompileComponent(ComponentBlueprint component)
    {
        var typeName = ComponentRegistry.DataName(component.Type);
        var settings = SettingFields.Of(component.Type);
        foreach (var f in component.Fields)
        {
            // The mark is set before any checking, so a field that failed is not tried again on a
            // later call and its problem is not reported twice.
            if (f.Checked) continue;
            f.Checked = true;
            var label = $"{typeName}.{f.Name}";
            var field = FindSetting(settings, f.Name);
            if (field == null)
            {
                // Field and Plan both stay null here. TreeBuilder sets a field only when both are
                // present, so the component keeps its own default.
                problems.Add(f.Scope.File, f.KeyLine, $"{label}: {WhyNotASetting(component.Type, typeName, f.Name)}");
                continue;
            }
            // Field is kept even if Compile fails; the missing Plan alone is enough to make
            // TreeBuilder skip it.
            f.Field = field;
            f.Plan = Compile(field.FieldType, f.Value, f.Scope, label);
        }
    }

    /// <summary>
    /// Tries the target types from specific to general and returns null only after a problem was
    /// reported. The scope must be the one the node was written in, since both relative paths and
    /// the file named in a problem come from it. The label names the field in messages and grows
    /// with nesting, as in "Door.Stops[2].Delay".
    /// </summary>
    public ValuePlan? Compile(Type type, YamlNode node, DataScope scope, string label)
    {
        // Must come before the type tests: a string field would otherwise take "$name" as literal
        // text. Without arguments in the scope, the value falls through and is read as an ordinary
        // one.
        if (DataScope.ParameterName(node) is { } parameter && scope.Arguments != null)
            return ArgumentValue(type, parameter, node, scope, label);
        if (type == typeof(string))
        {
            // An empty value gives a string field "" and not null, so component code does not meet
            // a null string from a written field.
            if (IsNull(node)) return Constant("");
            return Scalar(node) is { } text ? Interpolate(text, node, scope, label) : Fail(scope, node, label, $"expected text, got {Describe(node)}");
        }
        if (type == typeof(int))
            return ScalarReader.TryInt(node, out var i) ? Constant(i) : Fail(scope, node, label, $"expected a whole number, got {Describe(node)}");
        if (type == typeof(long))
            return ScalarReader.TryLong(node, out var l) ? Constant(l) : Fail(scope, node, label, $"expected a whole number, got {Describe(node)}");
        if (type == typeof(float))
            return ScalarReader.TryFloat(node, out var f) ? Constant(f) : Fail(scope, node, label, $"expected a number, got {Describe(node)}");
        if (type == typeof(double))
            return ScalarReader.TryDouble(node, out var d) ? Constant(d) : Fail(scope, node, label, $"expected a number, got {Describe(node)}");
        if (type == typeof(bool))
            return ScalarReader.TryBool(node, out var b) ? Constant(b) : Fail(scope, node, label, $"expected true or false, got {Describe(node)}");
        if (type.IsEnum) return EnumValue(type, node, scope, label);
        if (type == typeof(Vector2))
            return ScalarReader.TryNumbers(node, 2, 2, out var v2)
                ? Constant(new Vector2(v2[0], v2[1]))
                : Fail(scope, node, label, $"expected [x, y], got {Describe(node)}");
        // Two numbers are enough: [4, 5] becomes (4, 5, 0).
        if (type == typeof(Vector3))
            return ScalarReader.TryNumbers(node, 2, 3, out var v3)
                ? Constant(new Vector3(v3[0], v3[1], v3.Length > 2 ? v3[2] : 0f))
                : Fail(scope, node, label, $"expected [x, y, z], got {Describe(node)}");
        if (type == typeof(Color)) return ColorValue(node, scope, label);
        if (type == typeof(Rect))
            return ScalarReader.TryNumbers(node, 4, 4, out var r)
                ? Constant(new Rect(r[0], r[1], r[2], r[3]))
                : Fail(scope, node, label, $"expected [x, y, width, height], got {Describe(node)}");
        if (type == typeof(Sprite)) return AssetValue<Sprite>(node, scope, label, "sprite");
        if (type == typeof(AudioClip)) return AssetValue<AudioClip>(node, scope, label, "sound");
        if (type == typeof(FontAsset)) return AssetValue<FontAsset>(node, scope, label, "font");
        if (type == typeof(TextAsset)) return AssetValue<TextAsset>(node, scope, label, "text resource");
        if (type == typeof(SceneObject)) return ObjectValue(node, scope, label);
        // Covers Component itself and every subclass. These refer to a component elsewhere in the
        // data, so they must be caught before the record test, which is for values written in
        // place.
        if (typeof(Component).IsAssignableFrom(type)) return ComponentValue(type, node, scope, label);
        if (type == typeof(SceneEvent)) return events.Compile(node, scope, label);
        if (type.IsArray && type.GetArrayRank() == 1) return ArrayValue(type, node, scope, label);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ListValue(type, node, scope, label);
        // Last resort before refusal. Generic types other than List<> fail the record test and so
        // end in the message below.
        if (IsRecord(type)) return RecordValue(type, node, scope, label);
        return Fail(scope, node, label, $"a field of type {type.Name} cannot be set from data");
    }

    /// <summary>
    /// A "$name" value: the instance's argument, checked where it was written (relative paths start at the object
    /// the value sits on). Values from another file are checked once that file is read whole.
    /// </summary>
    ValuePlan? ArgumentValue(Type type, string parameter, YamlNode node, DataScope scope, string label)
    {
        // Two different nulls come back: a null writer is an unknown parameter, already reported,
        // and a null value is an unbound one, which gets a plan so that the template checked on
        // its own shows no error for it.
        var writer = Writer(parameter, node, scope, label, out var value);
        if (writer == null) return null;
        if (value == null) return Constant(null);
        // Compiling in the writer's scope also resolves chains: if the argument is itself
        // "$speed", Compile looks up "speed" among the writer's arguments, not among this
        // template's.
        return Checked(writer, scope, () => Compile(type, value, writer, label));
    }

    /// <summary>
    /// The scope an argument was written in, seen from this value's object; null when the parameter is unknown
    /// (reported). <paramref name="value"/> is null when the parameter is unbound (the template on its own).
    /// </summary>
    public DataScope? Writer(string parameter, YamlNode node, DataScope scope, string label, out YamlNode? value)
    {
        value = null;
        // Callers must have checked that the scope has arguments; the lookup does not test for
        // null.
        if (!scope.Arguments!.TryGet(parameter, out var argument))
        {
            Fail(scope, node, label, $"no parameter '{parameter}' (declare it under 'params:')");
            return null;
        }
        value = argument.Value;
        return scope.Owner != null ? argument.Writer.At(scope.Owner) : argument.Writer;
    }

    /// <summary>Runs <paramref name="check"/> now when the writer's file is the one being checked, else once it is whole.</summary>
    public static ValuePlan? Checked(DataScope writer, DataScope scope, Func<ValuePlan?> check)
    {
        // In the same file the check runs at once and a failure comes back as null. For another
        // file the caller always gets a plan, even if the later check fails; the problem is then
        // reported by that check, and the plan yields null. The deferred check has to run before
        // the plan does, or the plan yields null as well.
        if (writer.Home == scope.Home) return check();
        ValuePlan? plan = null;
        writer.Defer(() => plan = check());
        return context => plan?.Invoke(context);
    }

    /// <summary>
    /// Arguments are filled in while checking, so the plan is a finished string and needs nothing
    /// from the build context.
    /// </summary>
    ValuePlan? Interpolate(string text, YamlNode node, DataScope scope, string label) =>
        Fill(text, node, scope, label) is { } filled ? Constant(filled) : null;

    /// <summary>Text with "${name}" parts filled from the instance's arguments (text only); null when one is wrong (reported).</summary>
    public string? Fill(string text, YamlNode node, DataScope scope, string label)
    {
        if (scope.Arguments == null || !text.Contains("${", StringComparison.Ordinal)) return text;
        var result = new System.Text.StringBuilder();
        int at = 0;
        // Copies the text piece by piece. For "a${n}b" with n given as 5: open is 1, close is 4,
        // the name is text[3..4], "a" and "5" are appended, and at moves to 5, leaving "b" for the
        // final append. Inserted text is not scanned again.
        while (true)
        {
            int open = text.IndexOf("${", at, StringComparison.Ordinal);
            int close = open < 0 ? -1 : text.IndexOf('}', open);
            // Also ends the loop on a "${" without a closing brace; the final append then keeps it
            // as written.
            if (close < 0) break;
            var name = text[(open + 2)..close];
            result.Append(text, at, open - at);
            if (!scope.Arguments.TryGet(name, out var argument))
            {
                Fail(scope, node, label, $"no parameter '{name}' (declare it under 'params:')");
                return null;
            }
            // An unbound parameter leaves its "${name}" in the text. A bound but empty value
            // matches none of the branches and adds nothing, so "a${n}b" becomes "ab".
            if (!argument.Bound) result.Append(text, open, close + 1 - open);
            else if (Scalar(argument.Value!) is { } part && !IsNull(argument.Value!)) result.Append(part);
            else if (!IsNull(argument.Value!))
            {
                // Reported at the argument in the writer's file, not at the text that uses it,
                // because the unsuitable value stands there.
                Fail(argument.Writer, argument.Value!, label, $"'{name}' is used inside text: expected text, got {Describe(argument.Value!)}");
                return null;
            }
            at = close + 1;
        }
        result.Append(text, at, text.Length - at);
        return result.ToString();
    }

    /// <summary>
    /// Returns null so that a reader can report and give up in one expression. The line comes from
    /// the node and the file from the scope, so the two must belong together.
    /// </summary>
    ValuePlan? Fail(DataScope scope, YamlNode node, string label, string message)
    {
        problems.Add(scope.File, Line(node), $"{label}: {message}");
        return null;
    }

    /// <summary>
    /// The value is made once, during the check, and each run of the plan returns that same object.
    /// Arrays, lists and records therefore build theirs inside their own plans instead.
    /// </summary>
    static ValuePlan Constant(object? value) => _ => value;

    ValuePlan? EnumValue(Type type, YamlNode node, DataScope scope, string label)
    {
        var names = Enum.GetNames(type);
        // A member name, or the number of a member (curves are numbered in data); never a value the code
        // does not name, nor a flag list.
        var text = Scalar(node)?.Trim();
        // The exact name test guards Enum.Parse, which on its own would also accept numbers and
        // comma-separated lists. Names are case-sensitive; surrounding spaces are not significant.
        if (text != null && Array.IndexOf(names, text) >= 0) return Constant(Enum.Parse(type, text));
        if (text != null && int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out var number))
        {
            var value = Enum.ToObject(type, number);
            // For an enum with members 0, 1 and 2, the text "2" passes and "7" falls through to
            // the message.
            if (Enum.IsDefined(type, value)) return Constant(value);
        }
        var shown = names.Length <= 12 ? string.Join(", ", names) : string.Join(", ", names.Take(12)) + ", ...";
        return Fail(scope, node, label, $"expected one of {shown}; got {Describe(node)}");
    }

    ValuePlan? ColorValue(YamlNode node, DataScope scope, string label)
    {
        // A hex code has to be quoted in the file: after a space, a bare # starts a YAML comment
        // and the node arrives empty.
        if (Scalar(node) is { } text && Color.TryParseHtml(text.Trim(), out var parsed)) return Constant(parsed);
        // Three numbers give an opaque colour: [1, 0, 0] gets alpha 1.
        if (ScalarReader.TryNumbers(node, 3, 4, out var c))
            return Constant(new Color(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1f));
        return Fail(scope, node, label, $"expected \"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a], got {Describe(node)}");
    }

    ValuePlan? AssetValue<T>(YamlNode node, DataScope scope, string label, string kind) where T : class
    {
        if (IsNull(node)) return Constant(null);
        var path = Scalar(node);
        if (path == null) return Fail(scope, node, label, $"expected a {kind} path, got {Describe(node)}");
        // Loaded during the check, so a wrong path is reported at its line and the plan only hands
        // over the asset found.
        var asset = session.Store.Load<T>(path);
        return asset != null ? Constant(asset) : Fail(scope, node, label, $"no {kind} at '{path}'");
    }

    ValuePlan? ObjectValue(YamlNode node, DataScope scope, string label)
    {
        if (IsNull(node)) return Constant(null);
        if (node is YamlMappingNode map) return TemplateValue(map, scope, label);
        var path = Scalar(node);
        if (path == null) return Fail(scope, node, label, $"expected an object path or {{ template: Prefabs/Name }}, got {Describe(node)}");
        // Resolving gives a blueprint, not an object. The plan keeps the blueprint and asks the
        // build context for the object made from it, which lets a path point to an object created
        // later in the tree.
        var target = scope.Resolve(path, out var problem);
        if (target == null) return Fail(scope, node, label, problem);
        return context => context.Object(target);
    }

    ValuePlan? TemplateValue(YamlMappingNode map, DataScope scope, string label)
    {
        // The mapping must hold "template" and nothing else; a second key makes the whole value
        // fail.
        var pathNode = map.Children.Count == 1 ? Get(map, "template") : null;
        var path = pathNode == null ? null : Scalar(pathNode);
        if (pathNode == null || string.IsNullOrEmpty(path))
            return Fail(scope, map, label, "expected { template: Prefabs/Name }");
        if (!DataLoader.IsTemplatePath(path))
            return Fail(scope, pathNode, label, $"templates are files under Prefabs/, not '{path}'");
        if (!session.FileExists(DataLoader.TemplateFile(path)))
            return Fail(scope, pathNode, label, $"no template at '{path}'");
        // Problems inside the template are reported at their own lines.
        session.CheckReferencedTemplate(path);
        // The one-key form above leaves no place to write arguments, so a template listed as
        // needing them is refused.
        if (session.NeedsArguments.TryGetValue(path, out var names))
            return Fail(scope, pathNode, label, $"'{path}' needs parameters ({string.Join(", ", names)}), which a field cannot give");
        // Looked up by path when fields are set, after the beforeFields step of TreeBuilder, so a
        // template can refer to itself.
        return context => context.Template(path);
    }

    ValuePlan? ComponentValue(Type type, YamlNode node, DataScope scope, string label)
    {
        if (IsNull(node)) return Constant(null);
        var text = Scalar(node);
        if (text == null) return Fail(scope, node, label, $"expected an object path (or 'Path:Type'), got {Describe(node)}");
        var found = FindComponent(type, text, scope, out var problem);
        if (found == null) return Fail(scope, node, label, problem);
        return context => context.Component(found);
    }

    /// <summary>"Path" takes the first component of <paramref name="type"/> there; "Path:Type" names the class.</summary>
    public static ComponentBlueprint? FindComponent(Type type, string text, DataScope scope, out string problem)
    {
        var path = text;
        var wanted = type;
        var wantedName = NameOf(type);
        // Splits at the last colon: "Room/Door:Button" gives path "Room/Door" and class "Button".
        // An object whose own name contains a colon therefore needs the class written after it.
        int colon = text.LastIndexOf(':');
        if (colon >= 0)
        {
            path = text[..colon];
            wantedName = text[(colon + 1)..];
            if (!ComponentRegistry.TryFind(wantedName, out var named, out problem)) return null;
            // The named class must fit the field, since the component found is stored there;
            // naming a subclass only narrows the search.
            if (!type.IsAssignableFrom(named))
            {
                problem = $"{wantedName} is not a {NameOf(type)}";
                return null;
            }
            wanted = named;
        }
        var target = scope.Resolve(path, out problem);
        if (target == null) return null;
        // Takes the first match in blueprint order, subclasses included. With several fitting
        // components on one object, their order decides unless the class is named.
        var found = target.Components.FirstOrDefault(c => wanted.IsAssignableFrom(c.Type));
        if (found == null) problem = $"no {wantedName} on '{path}'";
        return found;
    }

    ValuePlan? ArrayValue(Type arrayType, YamlNode node, DataScope scope, string label)
    {
        var plans = Elements(arrayType.GetElementType()!, node, scope, label);
        if (plans == null) return null;
        return context =>
        {
            // A new array for each run, so two builds from the same plans do not share one. The
            // element plans run here because they may refer to objects of the tree being built.
            var array = Array.CreateInstanceFromArrayType(arrayType, plans.Count);
            for (int i = 0; i < plans.Count; i++) array.SetValue(plans[i](context), i);
            return array;
        };
    }

    ValuePlan? ListValue(Type listType, YamlNode node, DataScope scope, string label)
    {
        // Makes a trial list while checking, so a list type that cannot be created is reported
        // with its line instead of failing during the build.
        if (TypeModels.NewList(listType) == null)
            return Fail(scope, node, label, $"a list of {listType.GetGenericArguments()[0].Name} cannot be made from data");
        var plans = Elements(listType.GetGenericArguments()[0], node, scope, label);
        if (plans == null) return null;
        return context =>
        {
            var list = TypeModels.NewList(listType)!;
            foreach (var plan in plans) list.Add(plan(context));
            return list;
        };
    }

    List<ValuePlan>? Elements(Type element, YamlNode node, DataScope scope, string label)
    {
        // An empty value means no elements: the field gets an empty array or list, not null.
        if (IsNull(node)) return new List<ValuePlan>();
        if (node is not YamlSequenceNode sequence)
        {
            Fail(scope, node, label, $"expected a list, got {Describe(node)}");
            return null;
        }
        var plans = new List<ValuePlan>(sequence.Children.Count);
        // Goes on after a bad element so that one pass reports them all, then gives up the whole
        // list; a shortened one would shift the remaining indexes.
        bool ok = true;
        for (int i = 0; i < sequence.Children.Count; i++)
        {
            var plan = Compile(element, sequence.Children[i], scope, $"{label}[{i}]");
            if (plan == null) ok = false;
            else plans.Add(plan);
        }
        return ok ? plans : null;
    }

    ValuePlan? RecordValue(Type type, YamlNode node, DataScope scope, string label)
    {
        // Holds only the fields written in the data. The others keep what a newly made record has,
        // and an empty value gives a record with no field assigned.
        var assigned = new List<(FieldInfo Field, ValuePlan Plan)>();
        if (!IsNull(node))
        {
            if (node is not YamlMappingNode map)
                return Fail(scope, node, label, $"expected a mapping of {type.Name} fields, got {Describe(node)}");
            var settings = SettingFields.Of(type);
            bool ok = true;
            foreach (var (key, keyNode, value) in Entries(map, scope.File, problems))
            {
                var field = FindSetting(settings, key);
                if (field == null)
                {
                    problems.Add(scope.File, Line(keyNode), $"{label}.{key}: {WhyNotASetting(type, type.Name, key)}");
                    ok = false;
                    continue;
                }
                var plan = Compile(field.FieldType, value, scope, $"{label}.{key}");
                if (plan == null) ok = false;
                else assigned.Add((field, plan));
            }
            // One bad field drops the whole record, but only after the other entries were checked
            // and reported.
            if (!ok) return null;
        }
        return context =>
        {
            // A struct is filled in its box, then copied into the field.
            var record = TypeModels.New(type)!;
            foreach (var (field, plan) in assigned) field.SetValue(record, plan(context));
            return record;
        };
    }

    /// <summary>Plain records of the game's own (nested settings classes and structs), not library types.</summary>
    static bool IsRecord(Type type)
    {
        // Types that pass must be creatable without being components. Library types are refused by
        // namespace: Vector4, which has no reader of its own in Compile, is in System.Numerics and
        // so ends in the "cannot be set from data" message.
        if (type.IsPrimitive || type.IsPointer || type.IsByRef || type.IsInterface || type.IsAbstract || type.IsGenericType)
            return false;
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(Asset).IsAssignableFrom(type)) return false;
        if ((type.Namespace ?? "").StartsWith("System", StringComparison.Ordinal)) return false;
        return TypeModels.Find(type) is { IsComponent: false, Create: not null };
    }

    static FieldInfo? FindSetting(IReadOnlyList<FieldInfo> settings, string name)
    {
        // Searches from the end, so if two settings share a name, the later one in the list wins.
        // Case must match exactly.
        for (int i = settings.Count - 1; i >= 0; i--)
            if (settings[i].Name == name) return settings[i];
        return null;
    }

    static string WhyNotASetting(Type type, string typeName, string name)
    {
        // Explains a name that FindSetting did not find. It walks from the type up through its
        // bases, so a private field or a property declared in a base class gets its real reason,
        // and falls back to "has no field" when no type on the way gives one.
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            switch (TypeModels.Find(t)?.Refusal(name))
            {
                case MemberRefusal.ReadOnly: return $"'{name}' is read-only and cannot be set from data";
                case MemberRefusal.NotPublic: return $"'{name}' is not public; only public fields and fields marked [Setting] can be set from data";
                case MemberRefusal.Property: return $"'{name}' is a property; only fields can be set from data";
            }
        }
        return $"{typeName} has no field '{name}'";
    }

    /// <summary>
    /// For messages: a registered component appears under the name used for it in data, anything
    /// else under its class name.
    /// </summary>
    public static string NameOf(Type type) => ComponentRegistry.IsRegistered(type) ? ComponentRegistry.DataName(type) : type.Name;
}
