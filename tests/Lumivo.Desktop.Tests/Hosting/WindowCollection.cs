using Xunit;

namespace Lumivo.Desktop.Tests.Hosting;

/// <summary>
/// The classes that start the game in a window run one after another: several xvfb-run -a starting at the same
/// moment can pick the same server number, and one of them then fails with nothing wrong in the game.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Game windows";
}
