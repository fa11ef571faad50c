using System.Numerics;

namespace Lumivo.Engine;

/// <summary>
/// Delivers pointer events to UI and world handlers and answers raycasts. (Interface fixed; the event system
/// replaces these bodies.)
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    /// <summary>Every object under a screen point, front to back: UI above world.</summary>
    public static void RaycastAll(Vector2 screenPosition, List<SceneObject> results) { }

    void IFrameSystem.Step(World world) { }
}
