namespace Lumivo.Engine;

/// <summary>
/// Whether the game is answering a player's tap right now. Requests that leave the game (opening a link) are
/// honoured only then, so scene data cannot send the player to a page on its own at a scene's start or after a delay.
/// </summary>
public sealed class PlayerTap
{
    int depth;

    public bool InProgress => depth > 0;

    /// <summary>Marks the handling of one tap; dispose the scope when its handlers have run.</summary>
    public Scope Begin()
    {
        depth++;
        return new Scope(this);
    }

    public readonly struct Scope : IDisposable
    {
        readonly PlayerTap owner;
        public Scope(PlayerTap owner) => this.owner = owner;
        public void Dispose() => owner.depth--;
    }
}
