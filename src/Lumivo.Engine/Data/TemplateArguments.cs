using YamlDotNet.RepresentationModel;

namespace Lumivo.Engine.Data;

/// <summary>
/// The values one template instance gives its template's parameters. A value keeps the scope it was written in, so
/// paths in it resolve where its writer meant them; a default resolves in the template. A template checked on its
/// own has its required parameters unbound: values that use them are skipped, not guessed.
/// </summary>
internal sealed class TemplateArguments
{
    readonly Dictionary<string, Argument> values = new(StringComparer.Ordinal);

    /// <param name="Value">The value node; null when the parameter is unbound (the template checked on its own).</param>
    public readonly record struct Argument(YamlNode? Value, DataScope Writer)
    {
        public bool Bound => Value != null;
    }

    public void Set(string name, YamlNode? value, DataScope writer) => values[name] = new Argument(value, writer);

    public bool Declares(string name) => values.ContainsKey(name);

    public bool TryGet(string name, out Argument argument) => values.TryGetValue(name, out argument);

    public IEnumerable<string> Names => values.Keys;
}
