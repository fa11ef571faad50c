namespace Lumivo.Engine;

/// <summary>
/// Marks a non-public field as a designer setting that scene data may set.
/// Public fields are settings already; private fields without this marker are never reachable from data.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SettingAttribute : Attribute
{
    /// <summary>Optional label shown in tools (some settings carry a designer-facing label).</summary>
    public string? Label { get; }

    public SettingAttribute(string? label = null) => Label = label;
}
