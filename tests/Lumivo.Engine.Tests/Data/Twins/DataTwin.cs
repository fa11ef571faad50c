namespace Lumivo.Engine.Tests.Data.Twins;

/// <summary>Shares its class name with <see cref="Data.DataTwin"/>.</summary>
public sealed class DataTwin : Component
{
}
