using System.Diagnostics;
using System.Numerics;
using Lumivo.Desktop.Audio;
using Lumivo.Desktop.Platform;
using Lumivo.Desktop.Rendering;
using Lumivo.Engine;
using Lumivo.Engine.Authoring;
using Lumivo.Engine.Automation;
using Lumivo.Engine.Data;
using Raylib_cs;

namespace Lumivo.Desktop.Hosting;

/// <summary>
/// The game in a desktop window: opens the window, sound and saved data, builds the world, and runs the frame loop
/// (input, world step, audio, compose, draw) until the window closes or the game quits.
/// </summary>
public sealed class DesktopHost
{
    public const string Title = "Lumivo";
    public const string LogFileName = "lumivo.log";
    const int TargetFps = 60;
    const float ScriptedFrameTime = 1f / 60f;
    const int MinWindowWidth = 180, MinWindowHeight = 320;
    const double BackgroundWaitSeconds = 0.05;
    // A template shown on its own gets the data's own camera and canvas, when it has them.
    const string CameraTemplate = "Prefabs/Camera", CanvasTemplate = "Prefabs/Canvas";

    static readonly SceneLoadClock loadClock = new();

    readonly LaunchOptions options;
    readonly GameHooks hooks;

    public DesktopHost(LaunchOptions options, GameHooks hooks)
    {
        this.options = options;
        this.hooks = hooks;
    }

    /// <summary>Runs the game; returns the process exit code.</summary>
    public int Run()
    {
        var errors = new ConsoleLogSink(Console.Out, Console.Error) { MinimumLevel = LogLevel.Error };
        Log.AddSink(errors);
        var (chosen, problem) = DataFolder.Choose(options.DataDir);
        if (chosen is not { } dataDir)
        {
            Log.Error(problem ?? "No folder for saved data");
            Log.RemoveSink(errors);
            return 1;
        }
        using var folderLock = DataFolderLock.Acquire(dataDir);
        // A second copy keeps its hands off the first one's log as well as its save.
        var fileLog = folderLock.Access == DataFolderAccess.TakenByAnotherCopy ? null : OpenLog(dataDir);
        try
        {
            if (StartupLocale.Note is { } locale) Log.Warning(locale);
            if (folderLock.Access == DataFolderAccess.TakenByAnotherCopy)
            {
                Log.Error($"Lumivo is already running: {folderLock.Problem}; this copy plays without saving");
                FileLogSink.AppendLine(Path.Combine(dataDir, LogFileName), $"A second copy was started (process {Environment.ProcessId}) and left the saved data alone");
            }
            return RunInWindow(dataDir, folderLock.Access);
        }
        finally
        {
            if (fileLog != null)
            {
                Log.RemoveSink(fileLog);
                fileLog.Dispose();
            }
            Log.RemoveSink(errors);
        }
    }

    /// <summary>The log file in the data folder, or null (said on stderr) when it cannot be written: the game runs without it.</summary>
    static FileLogSink? OpenLog(string dataDir)
    {
        try
        {
            var sink = new FileLogSink(Path.Combine(dataDir, LogFileName));
            Log.AddSink(sink);
            return sink;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The log {Path.Combine(dataDir, LogFileName)} cannot be written ({ex.Message}); the game goes on without it");
            return null;
        }
    }

    int RunInWindow(string dataDir, DataFolderAccess access)
    {
        NativeHeap.KeepLargeBlocksMapped();
        StartupWarmup.Begin();
        if (FindAssets() is not { } assets || !OpenWindow(assets)) return 1;

        var audio = RaylibAudioDevice.Open(options.Mute);
        // A locale that is not one falls back to English as well as to the invariant culture.
        var language = options.Language ?? (StartupLocale.Note != null ? SystemLanguage.English : SystemLanguageDetector.Detect());
        var platform = new DesktopPlatform(language);
        var prefs = access == DataFolderAccess.TakenByAnotherCopy ? PrefStore.InMemory() : PrefStore.Open(dataDir);
        var world = CreateWorld(assets, dataDir, prefs, platform, audio);
        var font = DefaultFont(world);
        var renderer = new RaylibRenderer(font, CacheFolder.Choose() is { } cache ? new RasterDiskCache(Path.Combine(cache, "rasters")) : null);
        world.Scenes.SceneLoaded += _ => SceneChanged(renderer);
        var tools = new AuthoringTools(world, font, options.RecordFile);
        int exitCode = 1;
        try
        {
            if (!prefs.IsSaving)
            {
                try { hooks.ShowSaveNotice(world, access == DataFolderAccess.TakenByAnotherCopy); }
                catch (Exception ex) { Log.Exception("Save notice", ex); }
            }
            exitCode = Play(world, platform, audio, renderer, tools);
        }
        finally
        {
            tools.Dispose();
            ShutDown(world, audio, renderer);
        }
        return SaveAtExit.ExitCode(prefs, exitCode);
    }

    int Play(World world, DesktopPlatform platform, RaylibAudioDevice audio, RaylibRenderer renderer, AuthoringTools tools)
    {
        if (options.Seed is { } seed) GameRandom.Seed(seed);
        if (LoadFirstScene(world) is { } failed) return failed;
        tools.FirstSceneLoaded(ScriptedFrameTime);
        if (options.Fullscreen) WindowControls.ToggleFullscreen();
        StartupWarmup.Wait();
        // A played script is followed by the counted frames, so a screenshot shows where it led.
        if (options.ScriptFile != null && !PlayScript(options.ScriptFile, world, audio, renderer)) return 1;
        return Loop(world, platform, audio, renderer, tools);
    }

    /// <summary>The folder given on the command line, else the shipped one beside or above the program.</summary>
    string? FindAssets()
    {
        if (options.AssetsDir != null) return options.AssetsDir;
        var assets = ResourceStore.FindAssetsFolder();
        if (assets == null) Log.Error($"No assets folder found beside or above {AppContext.BaseDirectory}");
        return assets;
    }

    /// <summary>The font texts fall back on: the data's own, else the shipped one (a fixture folder has no fonts).</summary>
    FontAsset? DefaultFont(World world)
    {
        const string path = "Fonts/default";
        var own = world.Resources.Load<FontAsset>(path);
        if (own != null || options.AssetsDir == null) return own;
        return ResourceStore.FindAssetsFolder() is { } shipped ? new ResourceStore(shipped).Load<FontAsset>(path) : null;
    }

    /// <summary>Opens the resizable window; scripted runs go as fast as they can, others at the display's pace.</summary>
    bool OpenWindow(string assets)
    {
        if (DisplayProbe.Problem() is { } noDisplay)
        {
            Log.Error($"The window cannot be opened: {noDisplay}");
            return false;
        }

        bool scripted = options.Frames != null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (!scripted) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (is a display available?)");
            return false;
        }
        WindowIcon.Apply(assets);
        Raylib.SetExitKey(KeyboardKey.Null);   // Esc is the back key, not quit
        Raylib.SetWindowMinSize(MinWindowWidth, MinWindowHeight);
        if (!scripted) Raylib.SetTargetFPS(TargetFps);
        return true;
    }

    /// <summary>The world with saved data, assets and scene files, set up by the game.</summary>
    World CreateWorld(string assets, string dataDir, PrefStore prefs, DesktopPlatform platform, RaylibAudioDevice audio)
    {
        var world = new World(prefs, new ResourceStore(assets), platform, audio);
        if (options.Frames != null) world.Time.FixedStep = ScriptedFrameTime;
        world.Screen.Resize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Log.Info($"Lumivo started: assets {assets}, data {dataDir}, language {platform.SystemLanguage}");

        SceneData.Install(world);   // scenes and templates from assets/
        try { hooks.Configure(world); }
        catch (Exception ex) { Log.Exception("Game set-up", ex); }
        return world;
    }

    /// <summary>
    /// The old scene is gone and the new one built: its garbage is collected now, inside the load, rather than
    /// piling up over several scenes; the renderer lets go of what the new scene does not draw.
    /// </summary>
    static void SceneChanged(RaylibRenderer renderer)
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        renderer.SceneChanged();
    }

    /// <summary>Saved data is written before the window and the sound device go.</summary>
    static void ShutDown(World world, RaylibAudioDevice audio, RaylibRenderer renderer)
    {
        world.Pause(true);
        world.Prefs.Flush();
        Log.Info($"Textures at exit: {renderer.Describe()}");
        renderer.Dispose();
        audio.Dispose();
        Raylib.CloseWindow();
        world.Dispose();
    }

    /// <summary>Plays a recorded solution in the window, drawing every frame; false when it failed.</summary>
    static bool PlayScript(string file, World world, RaylibAudioDevice audio, RaylibRenderer renderer)
    {
        try
        {
            var script = SolutionScript.Load(file);
            new SolutionRunner(new WindowFrames(world, audio, renderer)).Run(script);
            Log.Info($"Script {file} played");
            return true;
        }
        catch (Exception ex) when (ex is IOException or FormatException or SolutionFailed or UnauthorizedAccessException)
        {
            Log.Error($"Script {file}: {ex.Message}");
            return false;
        }
    }

    /// <summary>Frames of the window driven by a script: fixed steps, drawn as usual, pointer from the script.</summary>
    sealed class WindowFrames : IFrameDriver
    {
        readonly RaylibAudioDevice audio;
        readonly RaylibRenderer renderer;
        readonly DrawList list = new();

        public WindowFrames(World world, RaylibAudioDevice audio, RaylibRenderer renderer)
        {
            World = world;
            this.audio = audio;
            this.renderer = renderer;
        }

        public World World { get; }
        public float FrameTime => ScriptedFrameTime;

        public void StepFrames(int frames)
        {
            for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
            {
                StepAndCompose(World, audio, list, ScriptedFrameTime);
                Raylib.BeginDrawing();
                renderer.Render(list, World.Screen);
                Raylib.EndDrawing();
                loadClock.FramePresented(World);
            }
        }
    }

    /// <summary>One frame of the game and its draw list; drawing it is left to the caller (screenshots go in between).</summary>
    static void StepAndCompose(World world, RaylibAudioDevice audio, DrawList list, float delta)
    {
        loadClock.FrameStarting(world);
        world.Step(delta);
        audio.Update(world.Time.DeltaTime);
        list.Clear();
        FrameComposer.Compose(world, list);
    }

    /// <summary>Exit code for an unknown scene on the command line.</summary>
    public const int UnknownSceneExitCode = 2;

    /// <summary>Loads the scene or template asked for on the command line, else the game's first; an exit code (logged) when it is not there.</summary>
    int? LoadFirstScene(World world)
    {
        if (options.Template is { } template)
        {
            if (!File.Exists(Path.Combine(world.Resources.Root, template + ".yaml")))
            {
                Log.Error($"Template '{template}' does not exist under {world.Resources.Root}");
                return UnknownSceneExitCode;
            }
            TemplatePreview.Register(world, template, CameraTemplate, CanvasTemplate);
            world.Scenes.LoadNow(template);
            return null;
        }
        var name = options.Scene ?? hooks.FirstScene;
        if (!world.Scenes.Exists(name))
        {
            if (options.Scene != null)
            {
                Log.Error($"Scene '{name}' does not exist (--scene takes a file name of assets/Scenes without .yaml)");
                return UnknownSceneExitCode;
            }
            Log.Error($"The first scene '{name}' does not exist; is the assets folder complete?");
            return 1;
        }
        world.Scenes.LoadNow(name);
        return null;
    }

    int Loop(World world, DesktopPlatform platform, RaylibAudioDevice audio, RaylibRenderer renderer, AuthoringTools tools)
    {
        var list = new DrawList();
        var pointer = new PointerFeed();
        var keys = new KeyPresses();
        var clock = Stopwatch.StartNew();
        bool minimized = false;
        int frames = 0;
        while (!Raylib.WindowShouldClose())
        {
            // ---- input --------------------------------------------------------------------------
            keys.Poll();
            WindowControls.Poll(keys);
            int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
            if (width > 0 && height > 0 && (width != world.Screen.Width || height != world.Screen.Height))
                world.Screen.Resize(width, height);
            pointer.Poll(world.Input, world.Screen.Width, world.Screen.Height);
            if (keys.Pressed(KeyboardKey.Escape)) BackKey.Raise(world);
            if (keys.Pressed(KeyboardKey.Left) && NavigationKeys.Arrow(world, -1) != null) tools.ArrowKeyUsed(-1);
            if (keys.Pressed(KeyboardKey.Right) && NavigationKeys.Arrow(world, +1) != null) tools.ArrowKeyUsed(+1);
            tools.Poll();
            if (Raylib.IsWindowMinimized() != minimized)
            {
                minimized = !minimized;
                // A hidden window is an app in the background: sound holds, game time stands still, data is flushed.
                audio.SetPaused(minimized);
                world.Pause(minimized);
            }

            // ---- update and compose --------------------------------------------------------------
            float delta = (float)clock.Elapsed.TotalSeconds;
            clock.Restart();
            if (minimized)
            {
                Raylib.WaitTime(BackgroundWaitSeconds);   // nothing to show; do not spin
                Raylib.PollInputEvents();
                continue;
            }
            StepAndCompose(world, audio, list, delta);
            tools.Compose(list);
            tools.SaveRecording();

            // ---- draw ---------------------------------------------------------------------------
            Raylib.BeginDrawing();
            renderer.Render(list, world.Screen);
            frames++;
            bool last = options.Frames is { } total && frames >= total;
            int exitCode = 0;
            if (last && options.ScreenshotFile is { } file)
                exitCode = SaveScreenshot(file);
            Raylib.EndDrawing();
            loadClock.FramePresented(world);
            if (frames == 1) LogFirstFrame();

            if (last) return exitCode;
            if (world.QuitRequested || platform.QuitRequested) break;
        }
        return 0;
    }

    static int SaveScreenshot(string file)
    {
        try
        {
            if (FramebufferCapture.SavePng(file))
            {
                Log.Info($"Screenshot saved to {file}");
                return 0;
            }
            Log.Error($"The screenshot could not be saved to {file}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The screenshot could not be saved to {file}: {ex.Message}");
        }
        return 1;
    }

    static void LogFirstFrame()
    {
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Log.Info($"First frame presented {sinceStart.TotalMilliseconds:0} ms after the process started");
    }
}
