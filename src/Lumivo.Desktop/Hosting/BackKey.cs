using Lumivo.Engine;

namespace Lumivo.Desktop.Hosting;

/// <summary>The phone's back key on the desktop: Esc, given to the topmost handler that wants it.</summary>
public static class BackKey
{
    /// <summary>True when a handler used the key; with none, the key does nothing.</summary>
    public static bool Raise(World world) => NavigationKeys.Back(world) != null;
}
