namespace Lumivo.Engine.Tests.Data.Twins;

/// <summary>Shares its class name with the <see cref="global::DataPanel"/> outside any namespace.</summary>
public sealed class DataPanel : Component
{
}
