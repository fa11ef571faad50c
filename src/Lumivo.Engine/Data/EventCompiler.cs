/*
 * Checks the YAML list of a scene event and turns it into a plan that makes the SceneEvent at
 * build time. Compile takes the items in order: an argument given for "$name" is compiled by a
 * recursive call and spliced in, and other items go to CompileBinding. That method swaps in
 * template arguments, then needs CallType before Target and Pick, since both depend on the type it
 * finds. A null result means there is no usable plan; it can also come from a parameter with no
 * argument yet, where this class reports nothing itself.
 */
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;
using static Lumivo.Engine.Data.YamlNodes;

namespace Lumivo.Engine.Data;

/// <summary>
/// Reads a scene event: a list of "{ target: PATH, call: Type.Operation, arg: VALUE }". The type must be a registered
/// component class or SceneObject, the operation one the <see cref="OperationCatalog"/> offers, the target must carry
/// that class, and the argument must be of the operation's parameter type (an overload is picked by it).
/// </summary>
internal sealed class EventCompiler
{
    readonly LoadSession session;
    readonly ProblemList problems;

    public EventCompiler(LoadSession session, ProblemList problems, ValueCompiler values)
    {
        this.session = session;
        this.problems = problems;
        this.values = values;
    }

    /// <summary>
    /// Looks up template arguments through Writer and Fill. The values passed to operations do not
    /// go through it: Pick makes a ValueCompiler for each overload, so that a failed try can be
    /// dropped.
    /// </summary>
    readonly ValueCompiler values;

    public ValuePlan? Compile(YamlNode node, DataScope scope, string label)
    {
        // An event written as null is sound and empty. It still needs a plan, because a null plan
        // tells the caller that the value failed.
        if (IsNull(node)) return _ => new SceneEvent();
        if (node is not YamlSequenceNode list)
            return Fail(scope, node, label, $"expected a list of {{ target: PATH, call: Type.Operation, arg: VALUE }}, got {Describe(node)}");
        var bindings = new List<Func<BuildContext, IEnumerable<EventBinding>>>(list.Children.Count);
        bool ok = true;
        for (int i = 0; i < list.Children.Count; i++)
        {
            var item = list.Children[i];
            var itemLabel = $"{label}[{i}]";
            if (DataScope.ParameterName(item) is { } parameter && scope.Arguments != null)
            {
                // "- $then": the argument's bindings (one or a list) go in here.
                var writer = values.Writer(parameter, item, scope, itemLabel, out var value);
                // No writer fails the event, while a writer without a value just adds no bindings
                // and leaves the event sound.
                if (writer == null) ok = false;
                else if (value != null)
                {
                    // A single mapping is wrapped in a list so that one path serves both forms.
                    // Its label gains a second index: an argument at onOpen[1] reports its binding
                    // as onOpen[1][0].
                    var plan = ValueCompiler.Checked(writer, scope,
                        () => value is YamlMappingNode ? Compile(new YamlSequenceNode(value), writer, itemLabel) : Compile(value, writer, itemLabel));
                    if (plan == null)
                    {
                        ok = false;
                        continue;
                    }
                    bindings.Add(context => plan(context) is SceneEvent e ? e.Bindings : Array.Empty<EventBinding>());
                }
                continue;
            }
            var binding = CompileBinding(item, scope, itemLabel);
            if (binding == null) ok = false;
            else bindings.Add(context => new[] { binding(context) });
        }
        // One bad item spoils the whole event, but the loop has been through the rest by now, so
        // their problems are reported in the same run.
        if (!ok) return null;
        return context =>
        {
            // Each run of the plan makes a new SceneEvent, so two builds do not share one.
            // Bindings keep the order of the YAML list, with those of a spliced argument in its
            // place.
            var sceneEvent = new SceneEvent();
            foreach (var binding in bindings)
                foreach (var one in binding(context)) sceneEvent.Add(one);
            return sceneEvent;
        };
    }

    Func<BuildContext, EventBinding>? CompileBinding(YamlNode node, DataScope scope, string label)
    {
        if (node is not YamlMappingNode map)
        {
            Fail(scope, node, label, $"expected {{ target: PATH, call: Type.Operation, arg: VALUE }}, got {Describe(node)}");
            return null;
        }
        YamlNode? targetNode = null, callNode = null, argNode = null;
        // An unknown key only clears this flag, so the other parts are still checked and can
        // report their own problems before the binding is refused.
        bool ok = true;
        foreach (var (key, keyNode, value) in Entries(map, scope.File, problems))
        {
            switch (key)
            {
                case "target": targetNode = value; break;
                case "call": callNode = value; break;
                case "arg": argNode = value; break;
                default:
                    problems.Add(scope.File, Line(keyNode), $"{label}: unknown key '{key}' (expected target, call, arg)");
                    ok = false;
                    break;
            }
        }
        if (callNode == null || targetNode == null)
        {
            Fail(scope, map, label, callNode == null ? "a binding needs 'call: Type.Operation'" : "a binding needs 'target: PATH'");
            return null;
        }
        DataScope callScope = scope, targetScope = scope, argScope = scope;
        // The single | runs the later Substitute calls even after one has failed, so two unknown
        // names are both reported. A missing argument is skipped, and argScope then stays the
        // binding's own scope.
        if (scope.Arguments != null)
        {
            // A parameter as target, call or argument: each part is checked in the file that wrote it.
            if (!Substitute(ref callNode, scope, $"{label}.call", out callScope) |
                !Substitute(ref targetNode, scope, $"{label}.target", out targetScope) |
                (argNode != null && !Substitute(ref argNode!, scope, $"{label}.arg", out argScope)))
                return null;
        }

        var targetType = CallType(callNode, callScope, label, out var operationName);
        if (targetType == null) return null;
        var candidates = OperationCatalog.Find(targetType, operationName);
        var typeName = targetType == typeof(SceneObject) ? OperationCatalog.SceneObjectName : ComponentRegistry.DataName(targetType);
        if (candidates.Count == 0)
        {
            var hint = targetType == typeof(SceneObject)
                ? $" (SceneObject offers {string.Join(", ", OperationCatalog.Names(targetType))})"
                : IsComponentMember(operationName) ? $" ('{operationName}' belongs to Component itself, which data cannot call)" : "";
            Fail(callScope, callNode, $"{label}.call", $"{typeName} has no operation '{operationName}' that data can call{hint}");
            return null;
        }

        var finalTarget = targetNode;
        // The path is resolved in the scope that wrote it: "Lid" passed in from a scene is looked
        // up among the scene's roots, though the binding sits in a template. A null target is not
        // acted on until Pick has had its turn, so both can report.
        var target = ValueCompiler.Checked(targetScope, scope,
            () => Target(targetType, typeName, finalTarget, targetScope, label) is { } found ? context => found(context) : null);
        Operation? operation = null;
        ValuePlan? argument = null;
        var finalArg = argNode;
        // Pick gives two results but a check yields one plan, so the pair goes into captured
        // variables, which are read when the binding is built. With no argument, map supplies the
        // line for a problem.
        var picked = ValueCompiler.Checked(argScope, scope, () =>
        {
            (operation, argument) = Pick(candidates, finalArg, argScope, label, map);
            return operation == null ? null : _ => operation;
        });
        if (!ok || target == null || picked == null) return null;
        return context => new EventBinding(target(context)!, (Operation)picked(context)!, argument?.Invoke(context));
    }

    /// <summary>Puts an argument in place of "$name"; false when it is unknown (reported) or unbound.</summary>
    bool Substitute(ref YamlNode node, DataScope scope, string label, out DataScope where)
    {
        where = scope;
        // When a parameter is replaced, node and scope change together, because the new node's
        // line and paths only make sense in the file that wrote it.
        if (DataScope.ParameterName(node) is not { } parameter) return true;
        var writer = values.Writer(parameter, node, scope, label, out var value);
        if (writer == null || value == null) return false;
        node = value;
        where = writer;
        return true;
    }

    /// <summary>
    /// Splits at the last dot, so type names may contain dots: "Velnar.Tween.FadeIn" gives type
    /// "Velnar.Tween" and operation "FadeIn". On a null result operationName may already be set, so
    /// test the type first.
    /// </summary>
    Type? CallType(YamlNode callNode, DataScope scope, string label, out string operationName)
    {
        operationName = "";
        var call = Scalar(callNode)?.Trim();
        // "Velnar.Tween.${motion}": a template may name the operation from its parameters.
        if (call != null && scope.Arguments != null)
        {
            call = values.Fill(call, callNode, scope, $"{label}.call");
            // Still "${...}": an unbound parameter, the template checked on its own.
            if (call == null || call.Contains("${", StringComparison.Ordinal)) return null;
        }
        // A missing call counts as -1. The test below turns away "Open" (-1), ".Open" (0) and
        // "Door." (4, its last index), so neither half can be empty.
        int dot = call?.LastIndexOf('.') ?? -1;
        if (call == null || dot <= 0 || dot == call.Length - 1)
        {
            Fail(scope, callNode, $"{label}.call", $"expected Type.Operation, got {Describe(callNode)}");
            return null;
        }
        var typeName = call[..dot];
        operationName = call[(dot + 1)..];
        if (typeName is OperationCatalog.SceneObjectName or "Lumivo.Engine.SceneObject") return typeof(SceneObject);
        if (typeName is "Component" or "Lumivo.Engine.Component")
        {
            Fail(scope, callNode, $"{label}.call",
                $"'{call}' is declared on Component itself; data may call only operations of component classes and SceneObject");
            return null;
        }
        if (!ComponentRegistry.TryFind(typeName, out var type, out var problem))
        {
            Fail(scope, callNode, $"{label}.call",
                $"{problem} in '{call}'; data may call only operations of component classes and SceneObject");
            return null;
        }
        return type;
    }

    Func<BuildContext, object>? Target(Type targetType, string typeName, YamlNode node, DataScope scope, string label)
    {
        var path = Scalar(node);
        if (path == null || IsNull(node))
        {
            Fail(scope, node, $"{label}.target", $"expected an object path, got {Describe(node)}");
            return null;
        }
        var obj = scope.Resolve(path, out var problem);
        if (obj == null)
        {
            Fail(scope, node, $"{label}.target", problem);
            return null;
        }
        if (targetType == typeof(SceneObject)) return context => context.Object(obj);
        // The first component, in list order, whose class is the target type or derives from it
        // receives the call; later matches are not considered.
        var component = obj.Components.FirstOrDefault(c => targetType.IsAssignableFrom(c.Type));
        if (component == null)
        {
            Fail(scope, node, $"{label}.target", $"no {typeName} on '{path}'");
            return null;
        }
        return context => context.Component(component);
    }

    (Operation?, ValuePlan?) Pick(IReadOnlyList<Operation> candidates, YamlNode? argNode, DataScope scope, string label, YamlNode at)
    {
        var name = candidates[0].Name;
        // A quoted argument is text in YAML: an overload taking text comes first for it.
        bool quoted = argNode is YamlScalarNode { Style: ScalarStyle.SingleQuoted or ScalarStyle.DoubleQuoted };
        // Lower ranks are tried first, and equal ranks keep the catalog's order because OrderBy is
        // stable.
        var withArgument = candidates.Where(o => o.ParameterType != null)
            .OrderBy(o => quoted && o.ParameterType == typeof(string) ? -1 : ArgumentKinds.Rank(o.ParameterType!))
            .ToList();
        if (argNode == null)
        {
            var plain = candidates.FirstOrDefault(o => o.ParameterType == null);
            if (plain != null) return (plain, null);
            Fail(scope, at, label, $"{name} needs an argument ({Kinds(withArgument)})");
            return (null, null);
        }
        if (withArgument.Count == 0)
        {
            Fail(scope, argNode, $"{label}.arg", $"{name} takes no argument");
            return (null, null);
        }
        ProblemList? onlyTry = null;
        foreach (var candidate in withArgument)
        {
            // Each try writes to its own list, so the complaints of overloads that failed before a
            // match never reach problems.
            var scratch = new ProblemList();
            var plan = new ValueCompiler(session, scratch).Compile(candidate.ParameterType!, argNode, scope, $"{label}.arg");
            if (plan != null) return (candidate, plan);
            onlyTry = scratch;
        }
        // A lone overload's own problems are the most exact, so they are passed on. With several,
        // one message naming the accepted kinds replaces them. The loop has run at least once
        // here, so onlyTry is set.
        if (withArgument.Count == 1) problems.AddRange(onlyTry!.Items);
        else Fail(scope, argNode, $"{label}.arg", $"expected {Kinds(withArgument)} for {name}, got {Describe(argNode)}");
        return (null, null);
    }

    static string Kinds(IEnumerable<Operation> operations) =>
        string.Join(" or ", operations.Select(o => ArgumentKinds.Describe(o.ParameterType!)));

    static bool IsComponentMember(string name) =>
        typeof(Component).GetMember(name, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance).Length > 0;

    /// <summary>
    /// The file comes from the scope and the line from the node, so pass the scope the node was
    /// written in. The result is always null, which lets a caller report and return in one
    /// statement.
    /// </summary>
    ValuePlan? Fail(DataScope scope, YamlNode node, string label, string message)
    {
        problems.Add(scope.File, Line(node), $"{label}: {message}");
        return null;
    }
}
