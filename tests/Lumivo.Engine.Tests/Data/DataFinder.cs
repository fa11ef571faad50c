namespace Lumivo.Engine.Tests.Data;

/// <summary>Looks an object up by name in its creation moment, as many components do.</summary>
public sealed class DataFinder : Component
{
    public string lookFor = "";
    public bool foundAtCreation;
    public string titleAtCreation = "";

    protected internal override void OnCreate()
    {
        foundAtCreation = World.Find(lookFor) != null;
        titleAtCreation = Owner.GetComponent<DataKinds>()?.title ?? "";
    }
}
