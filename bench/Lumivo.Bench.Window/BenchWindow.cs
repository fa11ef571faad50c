/*
 * Sets up in dependency order: the window first, then the audio device the world is given, then
 * the renderer, whose font comes from the world's resources. Dispose closes the window last,
 * because raylib's graphics context goes with it.
 */
using Lumivo.Desktop.Audio;
using Lumivo.Desktop.Platform;
using Lumivo.Desktop.Rendering;
using Lumivo.Engine;
using Raylib_cs;

namespace Lumivo.Bench.Window;

/// <summary>The window, silent audio, world and renderer every frame benchmark measures with, closed together.</summary>
sealed class BenchWindow : IDisposable
{
    public World World { get; }
    public RaylibAudioDevice Audio { get; }
    public RaylibRenderer Renderer { get; }
    public string Assets { get; }

    public BenchWindow()
    {
        Assets = ResourceStore.FindAssetsFolder() ?? throw new InvalidOperationException("no assets folder");
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HighDpiWindow);   // no vsync: measure work, not waiting
        Raylib.InitWindow(540, 960, "Lumivo bench");
        // Zero lifts raylib's own frame cap, so no wait enters the timings.
        Raylib.SetTargetFPS(0);

        Audio = RaylibAudioDevice.Open(mute: true);
        World = new World(PrefStore.InMemory(), new ResourceStore(Assets), new DesktopPlatform(SystemLanguage.English), Audio);
        World.Time.FixedStep = 1f / 60f;
        // Uses the render size, which can exceed 540x960 on a high-DPI display.
        World.Screen.Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Renderer = new RaylibRenderer(World.Resources.Load<FontAsset>("Fonts/default"));
        // Subscribed before any scene is loaded, so the renderer hears of the first one too.
        World.Scenes.SceneLoaded += _ => Renderer.SceneChanged();   // as the game's host does
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Audio.Dispose();
        World.Dispose();
        Raylib.CloseWindow();
    }
}
