namespace Lumivo.Engine;

/// <summary>Receives the left and right arrow keys, topmost first like the back key.</summary>
public interface IArrowKeyHandler
{
    /// <param name="direction">-1 for left, +1 for right.</param>
    /// <returns>True when the key was used here.</returns>
    bool OnArrowKey(int direction);
}
