using System.Numerics;
using Lumivo.Engine.Automation;

namespace Lumivo.Engine.Headless;

/// <summary>
/// Runs a world without a window: fixed-step frames, a scripted pointer, a silent recording audio device and
/// an in-memory (or folder) preference store. Every behaviour test builds one.
/// </summary>
public sealed class HeadlessHost : IDisposable, IFrameDriver
{
    /// <summary>The seed tests (and so recorded solutions) run with.</summary>
    public const int DefaultSeed = 12345;

    public World World { get; }
    public MemoryLogSink LogSink { get; } = new();
    public HeadlessPlatform Platform { get; }
    public HeadlessAudioDevice Audio { get; }

    /// <summary>Seconds each frame covers.</summary>
    public float FrameTime { get; }

    /// <param name="assetsFolder">The assets folder; by default the repository's.</param>
    /// <param name="dataFolder">Where saved data lives; null keeps it in memory.</param>
    public HeadlessHost(float frameTime = 1f / 60f, string? assetsFolder = null, string? dataFolder = null,
        int screenWidth = 1080, int screenHeight = 1920, int seed = DefaultSeed)
    {
        FrameTime = frameTime;
        Log.AddSink(LogSink);
        Platform = new HeadlessPlatform();
        Audio = new HeadlessAudioDevice();
        var prefs = dataFolder == null ? PrefStore.InMemory() : PrefStore.Open(dataFolder);
        var assets = assetsFolder ?? ResourceStore.FindAssetsFolder() ?? Path.Combine(AppContext.BaseDirectory, "assets");
        World = new World(prefs, new ResourceStore(assets), Platform, Audio);
        World.Time.FixedStep = frameTime;
        World.Screen.Resize(screenWidth, screenHeight);
        GameRandom.Seed(seed);
        Data.SceneData.Install(World);
    }

    public PrefStore Prefs => World.Prefs;

    void IFrameDriver.StepFrames(int frames) => Step(frames);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(FrameTime);
            Audio.Update(FrameTime);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed (rounded up to whole frames).</summary>
    public void Run(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameTime - 1e-4);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Loads a scene now (by name, through the registered builders or resolver).</summary>
    public bool Load(string sceneName) => World.Scenes.LoadNow(sceneName);

    /// <summary>Builds a scene from code and makes it active under <paramref name="name"/>.</summary>
    public void LoadBuilt(string name, SceneBuilder builder)
    {
        World.Scenes.Register(name, builder);
        World.Scenes.LoadNow(name);
    }

    // ---- scripted pointer (screen pixels, y up) -------------------------------------------------

    public void PointerDown(Vector2 position)
    {
        World.Input.SetPointer(position, true);
        Step();
    }

    public void PointerMove(Vector2 position)
    {
        World.Input.SetPointer(position, true);
        Step();
    }

    public void PointerUp(Vector2 position)
    {
        World.Input.SetPointer(position, false);
        Step();
    }

    /// <summary>Press and release at one point over two frames.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        PointerUp(position);
    }

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="steps"/> frames to <paramref name="to"/>, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        PointerDown(from);
        for (int i = 1; i <= steps; i++) PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        PointerUp(to);
    }

    public SceneObject? Find(string name) => World.Find(name);

    public void Dispose()
    {
        World.Dispose();
        Log.RemoveSink(LogSink);
    }
}
