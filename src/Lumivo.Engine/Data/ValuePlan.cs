namespace Lumivo.Engine.Data;

/// <summary>Produces a field's value once the objects of the tree exist.</summary>
internal delegate object? ValuePlan(BuildContext context);
