namespace Lumivo.Engine.Data;

/// <summary>One component of an <see cref="ObjectSpec"/>: its class and the field values given in data.</summary>
internal sealed class ComponentSpec
{
    readonly List<FieldSpec> fields = new();

    public ComponentSpec(Type type, ObjectSpec owner, string file, long line)
    {
        Type = type;
        Owner = owner;
        File = file;
        Line = line;
    }

    public Type Type { get; }
    public ObjectSpec Owner { get; }
    public string File { get; }
    public long Line { get; }
    public bool Enabled { get; set; } = true;
    public IReadOnlyList<FieldSpec> Fields => fields;

    /// <summary>Sets a field; a later value (an override) replaces an earlier one of the same name.</summary>
    public void SetField(FieldSpec field)
    {
        fields.RemoveAll(f => f.Name == field.Name);
        fields.Add(field);
    }
}
