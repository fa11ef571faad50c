namespace Lumivo.Engine.Tests.Data;

/// <summary>Concrete receiver of the nested abstract class, as a hint panel is of the ad manager's callback.</summary>
public sealed class DataReceiver : DataProbe.Receiver
{
    public override void Done() => DataProbe.Calls.Add($"Done on {Owner.Name}");
}
