using Lumivo.Engine;

namespace Lumivo.Desktop.Hosting;

/// <summary>The phone's back key on the desktop: every active component that handles it is told, in tree order.</summary>
public static class BackKey
{
    /// <summary>Returns how many handlers were told; with none, the key does nothing.</summary>
    public static int Raise(World world)
    {
        var handlers = new List<IBackKeyHandler>();
        world.ForEachLiveComponent(c =>
        {
            if (c is IBackKeyHandler handler && c.IsActiveAndEnabled) handlers.Add(handler);
        });
        int told = 0;
        foreach (var handler in handlers)
        {
            var component = (Component)handler;
            // A handler may close what another would have handled (a panel closing itself).
            if (!component.IsActiveAndEnabled) continue;
            told++;
            try { handler.OnBackKey(); }
            catch (Exception ex) { Log.Exception($"{component.Owner.Path} {component.GetType().Name}.OnBackKey", ex); }
        }
        return told;
    }
}
