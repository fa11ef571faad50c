/*
 * Plays the game in a window with different command lines and checks what each run leaves behind:
 * exit code, error output, screenshot, save and log. The tests go through RunGame, which uses the
 * "data" folder, or RunGameIn, which takes a folder of the test's choosing; both start the game on
 * the display picked by TestDisplay and wait for it to end. Everything a test creates lies under
 * one unique folder that Dispose deletes.
 */
using System.Diagnostics;
using SkiaSharp;
using Xunit;
using Xunit.Abstractions;

namespace Lumivo.Desktop.Tests.Hosting;

/// <summary>Runs the real executable on an X display (a virtual one where possible) and looks at the picture it saved.</summary>
[Collection(WindowCollection.Name)]
public class WindowSmokeTests : IDisposable
{
    readonly ITestOutputHelper output;
    readonly string folder = Path.Combine(Path.GetTempPath(), "lumivo-smoke-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        // A folder that cannot be deleted yet must not fail a test that has passed.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }


    (int exitCode, string stdout, string stderr) RunGame(params string[] args) => RunGameIn(Path.Combine(folder, "data"), args);

    (int exitCode, string stdout, string stderr) RunGameIn(string dataDir, params string[] args)
    {
        // Save and log go to dataDir, so a test that runs the game twice can keep the results
        // apart by naming two folders.
        var info = TestDisplay.Current.StartInfo(new[] { GameProcess.Executable(), "--data-dir", dataDir }.Concat(args));
        // Rasterized pictures are cached beside the test's data, never in the user's cache folder.
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(folder, Path.GetFileName(dataDir) + "-cache");
        using var process = Process.Start(info)!;
        // Reading starts before the wait, because a game blocked on a full pipe would never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // Under xvfb-run the game and its X server are children, and killing the wrapper alone
            // could leave them running.
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit within two minutes");
        }
        // Written before any assertion on the result, so a failing test shows what the game said.
        output.WriteLine(stdout.Result);
        output.WriteLine(stderr.Result);
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    [WindowFact]
    public void The_window_draws_a_picture_of_its_own_size()
    {
        var shot = Path.Combine(folder, "shot.png");
        var (exitCode, _, _) = RunGame("--screenshot", shot, "--frames", "30");

        Assert.Equal(0, exitCode);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal((540, 960), (bitmap.Width, bitmap.Height));

        // Not blank: art, text and letterbox bands give many colours; count a sample of them.
        var colours = new HashSet<uint>();
        // Every seventh pixel both ways gives 78 x 138 = 10764 samples, enough to find the colours
        // without reading the whole picture.
        for (int y = 0; y < bitmap.Height; y += 7)
            for (int x = 0; x < bitmap.Width; x += 7)
                colours.Add((uint)bitmap.GetPixel(x, y));
        Assert.True(colours.Count >= 16, $"only {colours.Count} distinct colours");
        Assert.True(File.Exists(Path.Combine(folder, "data", "lumivo.log")));
    }

    [WindowFact]
    public void A_script_is_played_first_and_the_screenshot_shows_the_state_after_it()
    {
        var shot = Path.Combine(folder, "cleared.png");
        var solution = Path.Combine(TestPaths.Repo, "tests", "Lumivo.Game.Tests", "Content", "Solutions", "Stage1.txt");
        // The stage is solved by the same script file the game's own content tests keep, so a
        // change to Stage1 that breaks the solution also fails here.
        var (exitCode, _, _) = RunGame("--mute", "--scene", "Stage1", "--script", solution, "--screenshot", shot, "--frames", "10");

        Assert.Equal(0, exitCode);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        // The script cleared the stage, and the clear was saved.
        Assert.Contains("\"clearMaxLevel\": 1", File.ReadAllText(Path.Combine(folder, "data", "prefs.json")));
    }

    [WindowFact]
    public void A_square_window_shows_bands_beside_the_portrait_picture()
    {
        var shot = Path.Combine(folder, "square.png");
        var (exitCode, _, _) = RunGame("--screenshot", shot, "--frames", "10", "--window", "800x800");

        Assert.Equal(0, exitCode);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.Equal((800, 800), (bitmap.Width, bitmap.Height));
        // The 9:16 picture is 450 pixels wide in the middle; both bands are one calm colour.
        var band = bitmap.GetPixel(10, 400);
        // The picture spans x from 175 to 625, since (800 - 450) / 2 = 175. The points at 10 and
        // 100 lie in the left band, 790 in the right one and 400 inside the picture.
        Assert.Equal(band, bitmap.GetPixel(790, 400));
        Assert.Equal(band, bitmap.GetPixel(100, 10));
        Assert.NotEqual(band, bitmap.GetPixel(400, 400));
    }

    [WindowFact]
    public void An_unknown_scene_on_the_command_line_is_an_error_with_exit_2()
    {
        var (exitCode, _, stderr) = RunGame("--scene", "Nonexistent", "--frames", "5", "--mute");
        // A wrong scene name has its own code, apart from the one for unsaved progress.
        Assert.Equal(2, exitCode);
        Assert.Contains("Scene 'Nonexistent' does not exist", stderr);
    }

    [WindowFact]
    public void A_data_folder_that_cannot_be_written_still_plays_and_says_progress_was_not_saved()
    {
        var shot = Path.Combine(folder, "shot.png");
        // The proc file system takes no new files, whatever the user's rights, so log and save
        // both fail here. The screenshot goes to the test's own folder and can still be written.
        var (exitCode, _, stderr) = RunGameIn("/proc/self", "--screenshot", shot, "--frames", "30", "--mute");
        Assert.Equal(Lumivo.Desktop.Hosting.SaveAtExit.NotSavedExitCode, exitCode);   // the title wrote a flag it could not keep
        Assert.True(File.Exists(shot));
        Assert.Contains("Progress of this session was kept in memory only", stderr);
    }

    [WindowFact]
    public void A_folder_where_the_log_should_be_does_not_stop_the_game()
    {
        var dataDir = Path.Combine(folder, "data");
        // A directory under the log's name cannot be opened as a file, while prefs.json beside it
        // can still be written.
        Directory.CreateDirectory(Path.Combine(dataDir, "lumivo.log"));
        var shot = Path.Combine(folder, "shot.png");
        var (exitCode, _, stderr) = RunGameIn(dataDir, "--screenshot", shot, "--frames", "30", "--mute");
        Assert.Equal(0, exitCode);   // the save still works; only the log is missing
        Assert.True(File.Exists(shot));
        Assert.True(File.Exists(Path.Combine(dataDir, "prefs.json")));
        Assert.Contains("the game goes on without it", stderr);
    }

    [WindowFact]
    public void A_played_solution_hands_over_to_the_frames_that_take_the_screenshot()
    {
        var shot = Path.Combine(folder, "solved.png");
        var solution = Path.Combine(TestPaths.Repo, "tests", "Lumivo.Game.Tests", "Content", "Solutions", "Stage1.txt");
        // Script, frame count and screenshot are combined to check the handover: a run that
        // stopped when the script ended would leave no picture.
        var (exitCode, _, _) = RunGame("--scene", "Stage1", "--script", solution, "--frames", "5", "--screenshot", shot);

        Assert.Equal(0, exitCode);
        Assert.True(File.Exists(shot), "no screenshot after the script");
        var log = File.ReadAllText(Path.Combine(folder, "data", "lumivo.log"));
        Assert.Contains($"Script {solution} played", log);
    }

    [WindowFact]
    public void Scenes_played_before_leave_no_textures_behind()
    {
        // The same title, once straight away and once after three other scenes in the same process; long enough
        // for what the title's opening drew at other sizes to be let go in both.
        var stay = Path.Combine(folder, "stay.txt");
        // Loads the title again even though the run starts there, so both runs end with a fresh
        // title followed by the same six seconds.
        File.WriteAllLines(stay, new[] { "load Title", "wait 6" });
        var visits = Path.Combine(folder, "visits.txt");
        File.WriteAllLines(visits, new[] { "load Stage4", "wait 0.5", "load Album", "wait 0.5", "load StageSelect", "wait 0.5", "load Title", "wait 6" });

        Assert.Equal(0, RunGameIn(Path.Combine(folder, "fresh"), "--scene", "Title", "--script", stay).exitCode);
        // Starts in Stage1 and passes through the other scenes before the title. Its own data
        // folder keeps its log, and the texture line in it, apart from the first run's.
        Assert.Equal(0, RunGameIn(Path.Combine(folder, "visited"), "--scene", "Stage1", "--script", visits).exitCode);

        // The reports are compared as text, so any difference in what is still held at exit fails
        // the test.
        Assert.Equal(TexturesAtExit("fresh"), TexturesAtExit("visited"));
    }

    string TexturesAtExit(string dataName)
    {
        const string marker = "Textures at exit: ";
        // Takes the last matching line and throws when there is none, so a run that never reported
        // cannot pass as equal.
        var line = File.ReadLines(Path.Combine(folder, dataName, "lumivo.log")).Last(l => l.Contains(marker));
        // Cuts off everything up to the end of the marker, including whatever the log puts before
        // it, which may differ between two runs.
        return line[(line.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..];
    }
}
