namespace Lumivo.Engine.Tests.Data;

/// <summary>A derived class: operations of its registered base stay callable through it.</summary>
public sealed class DataProbeChild : DataProbe
{
    public void Extra() => Calls.Add("Extra");
}
