namespace Lumivo.Engine.Data;

/// <summary>One component of an <see cref="ObjectBlueprint"/>: its class and the field values given in data.</summary>
internal sealed class ComponentBlueprint
{
    readonly List<FieldBlueprint> fields = new();

    public ComponentBlueprint(Type type, ObjectBlueprint owner, string file, long line)
    {
        Type = type;
        Owner = owner;
        File = file;
        Line = line;
    }

    public Type Type { get; }
    public ObjectBlueprint Owner { get; }
    public string File { get; }
    public long Line { get; }
    public bool Enabled { get; set; } = true;
    public IReadOnlyList<FieldBlueprint> Fields => fields;

    /// <summary>Sets a field; a later value (an override) replaces an earlier one of the same name.</summary>
    public void SetField(FieldBlueprint field)
    {
        fields.RemoveAll(f => f.Name == field.Name);
        fields.Add(field);
    }
}
