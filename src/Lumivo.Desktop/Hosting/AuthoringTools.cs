using Lumivo.Engine;
using Lumivo.Engine.Authoring;
using Lumivo.Engine.Automation;
using Raylib_cs;

namespace Lumivo.Desktop.Hosting;

/// <summary>
/// The stage author's tools in the window: reload on save and on F5 with the problems of a scene that does not
/// load drawn over the window, the inspector on F1, and the recording of a play by hand (F2 adds an expect line).
/// The engine does the work; this feeds it keys and files and adds its drawing to the frame.
/// </summary>
sealed class AuthoringTools : IDisposable
{
    readonly World world;
    readonly AssetWatcher watcher;
    readonly LiveReload reload;
    readonly FontAsset? font;
    readonly string? recordFile;
    PlayRecorder? recorder;
    int savedVersion = -1;
    bool inspecting;
    bool saveFailed;

    public AuthoringTools(World world, FontAsset? font, string? recordFile)
    {
        this.world = world;
        this.font = font;
        this.recordFile = recordFile;
        watcher = AssetWatcher.Start(world.Resources.Root);
        reload = new LiveReload(world);
    }

    /// <summary>Starts the recording, if one was asked for, once the first scene is there.</summary>
    public void FirstSceneLoaded(float replayFrameTime)
    {
        if (recordFile == null) return;
        recorder = PlayRecorder.Attach(world, replayFrameTime);
        Log.Info($"Recording the play to {recordFile}");
    }

    /// <summary>Keys and saved files, before the frame's step.</summary>
    public void Poll()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F1)) inspecting = !inspecting;
        bool reloading = Raylib.IsKeyPressed(KeyboardKey.F5)
            ? reload.ReloadAll()
            : watcher.TakeSettled() is { Count: > 0 } files && reload.FilesChanged(files);
        if (reloading) recorder?.RestartAtNextLoad();   // the author plays the new version from its start
        if (recorder != null && Raylib.IsKeyPressed(KeyboardKey.F2) && Inspector.At(world, world.Input.PointerPosition) is { } under)
            recorder.Expect(under.Hit);
    }

    /// <summary>An arrow key paged something; a recording writes it as a swipe.</summary>
    public void ArrowKeyUsed(int direction) => recorder?.ArrowKeyUsed(direction);

    /// <summary>The overlays, over the game's drawing.</summary>
    public void Compose(DrawList list)
    {
        if (inspecting) Inspector.Compose(world, world.Input.PointerPosition, list, font);
        ProblemOverlay.Compose(list, world.Screen, reload, font);
    }

    /// <summary>Writes the recording when it grew, so a crash or a killed window loses nothing.</summary>
    public void SaveRecording() => SaveRecording(always: false);

    void SaveRecording(bool always)
    {
        if (recorder == null || recordFile == null || (!always && recorder.Version == savedVersion)) return;
        try
        {
            recorder.Save(recordFile);
            savedVersion = recorder.Version;
            saveFailed = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!saveFailed) Log.Error($"The recording cannot be written to {recordFile}: {ex.Message}");
            saveFailed = true;
        }
    }

    public void Dispose()
    {
        SaveRecording(always: true);   // with the closing wait: what the player watched for comes after it
        if (recorder != null && !saveFailed) Log.Info($"Recording saved to {recordFile}");
        reload.Dispose();
        watcher.Dispose();
    }
}
