using System.Numerics;
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.FrontEnd;

/// <summary>The front end played through the pointer, as a player would, on a fresh data folder.</summary>
public sealed class FlowTests : IDisposable
{
    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "lumivo-flow-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    static void TapObject(GameTestHost host, string path)
    {
        var obj = FindPath(host, path);
        Assert.True(obj.ActiveInHierarchy, path + " is not showing");
        var p = obj.Position;
        host.Host.Tap(new Vector2(p.X, p.Y));
    }

    static SceneObject FindPath(GameTestHost host, string path)
    {
        var parts = path.Split('/', 2);
        var root = host.World.Roots.FirstOrDefault(r => r.Name == parts[0] && !r.IsDestroyed);
        Assert.True(root != null, "no root " + parts[0]);
        var obj = parts.Length == 1 ? root : root!.FindByPath(parts[1]);
        Assert.True(obj != null, "no object " + path);
        return obj!;
    }

    [Fact]
    public void Title_and_opening_lead_to_the_stage_list_once()
    {
        using var host = new GameTestHost(dataFolder: dataFolder, language: SystemLanguage.Japanese);
        Assert.True(host.Host.Load("Title"));
        host.Step(2);
        Assert.Equal("true", host.Prefs.GetString("firstBoot"));
        TapObject(host, "Canvas/Panel/StartButton");
        host.Step();
        Assert.Equal("Opening", host.World.Scenes.ActiveSceneName);

        for (int page = 1; page <= 4; page++)
        {
            host.Run(6f);
            TapObject(host, $"Canvas/Panel/Page{page}/Next");
            host.Step();
        }
        Assert.Equal("StageSelect", host.World.Scenes.ActiveSceneName);
        Assert.Equal("false", host.Prefs.GetString("firstBoot"));
        Assert.Empty(host.Log.Errors);
    }
}
