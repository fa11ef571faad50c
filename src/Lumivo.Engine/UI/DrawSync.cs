namespace Lumivo.Engine;

/// <summary>
/// Last in every frame: brings what the drawing reads up to date with the step, so composing a frame only reads.
/// Canvases follow the screen (a scene loaded at the end of the frame included), bars show their values.
/// </summary>
internal sealed class DrawSync : IFrameSystem
{
    public void Step(World world)
    {
        CanvasOrder.SyncAll(world);
        var sliders = world.Set<Slider>();
        for (int i = 0; i < sliders.Count; i++) sliders[i].SyncFill();
    }
}
