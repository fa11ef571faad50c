using System.Runtime.CompilerServices;
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.Toolkit;

/// <summary>
/// A hand-written scene from the Fixtures folder beside the calling test, loaded through the real scene loader
/// into a host of its own; a load with problems fails the test with the log.
/// </summary>
sealed class FixtureScene : IDisposable
{
    readonly FixtureAssets assets;

    public GameTestHost Host { get; }

    public FixtureScene(string scene, float frameTime, SystemLanguage language = SystemLanguage.English,
        [CallerFilePath] string source = "")
    {
        assets = new FixtureAssets(FixtureAssets.Beside(scene + ".yaml", source));
        Host = new GameTestHost(frameTime: frameTime, language: language, assetsFolder: assets.Root);
        try
        {
            Assert.True(Host.Host.Load(scene), string.Join("\n", Host.Log.Errors));
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>An object by its path from a root ("Canvas/Panel/Spoon"), active or not.</summary>
    public SceneObject Object(string path)
    {
        var parts = path.Split('/', 2);
        var root = Host.World.Roots.First(r => r.Name == parts[0] && !r.IsDestroyed);
        return parts.Length == 1 ? root : root.FindByPath(parts[1]) ?? throw new InvalidOperationException(path);
    }

    public void Dispose()
    {
        Host.Dispose();
        assets.Dispose();
    }
}
