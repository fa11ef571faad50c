using System.Reflection;
using YamlDotNet.RepresentationModel;

namespace Lumivo.Engine.Data;

/// <summary>
/// A field value as written: where it was written decides how its paths resolve. It is checked once; a sound one
/// then has the field it sets and the plan of its value.
/// </summary>
internal sealed class FieldBlueprint
{
    public FieldBlueprint(string name, long keyLine, YamlNode value, DataScope scope)
    {
        Name = name;
        KeyLine = keyLine;
        Value = value;
        Scope = scope;
    }

    public string Name { get; }
    public long KeyLine { get; }
    public YamlNode Value { get; }
    public DataScope Scope { get; }
    public bool Checked { get; set; }
    public FieldInfo? Field { get; set; }
    public ValuePlan? Plan { get; set; }
}
