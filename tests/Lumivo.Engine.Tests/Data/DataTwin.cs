namespace Lumivo.Engine.Tests.Data;

/// <summary>Shares its class name with <see cref="Twins.DataTwin"/>: data must write the namespace.</summary>
public sealed class DataTwin : Component
{
}
