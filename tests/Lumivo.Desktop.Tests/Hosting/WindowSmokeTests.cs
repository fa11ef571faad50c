using System.Diagnostics;
using SkiaSharp;
using Xunit;
using Xunit.Abstractions;

namespace Lumivo.Desktop.Tests.Hosting;

/// <summary>Runs the real executable on an X display (a virtual one where possible) and looks at the picture it saved.</summary>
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
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    static string Executable()
    {
        // The test runs in the same configuration the desktop project was built in (it is a project reference).
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        var dll = Path.Combine(TestPaths.Repo, "src", "Lumivo.Desktop", "bin", configuration, "net10.0", "Lumivo.Desktop.dll");
        Assert.True(File.Exists(dll), $"desktop build not found at {dll}");
        return dll;
    }

    (int exitCode, string stdout, string stderr) RunGame(params string[] args)
    {
        var info = TestDisplay.Current.StartInfo(new[] { Executable(), "--data-dir", Path.Combine(folder, "data") }.Concat(args));
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit within two minutes");
        }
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
        for (int y = 0; y < bitmap.Height; y += 7)
            for (int x = 0; x < bitmap.Width; x += 7)
                colours.Add((uint)bitmap.GetPixel(x, y));
        Assert.True(colours.Count >= 16, $"only {colours.Count} distinct colours");
        Assert.True(File.Exists(Path.Combine(folder, "data", "lumivo.log")));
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
        Assert.Equal(band, bitmap.GetPixel(790, 400));
        Assert.Equal(band, bitmap.GetPixel(100, 10));
        Assert.NotEqual(band, bitmap.GetPixel(400, 400));
    }

    [WindowFact]
    public void A_missing_first_scene_ends_the_game_with_an_error_instead_of_a_stand_in()
    {
        var (exitCode, _, _) = RunGame("--scene", "NoSuchScene", "--frames", "5");

        Assert.Equal(1, exitCode);
        var log = File.ReadAllText(Path.Combine(folder, "data", "lumivo.log"));
        Assert.Contains("Scene 'NoSuchScene' does not exist", log);
    }

    [WindowFact]
    public void A_played_solution_hands_over_to_the_frames_that_take_the_screenshot()
    {
        var shot = Path.Combine(folder, "solved.png");
        var solution = Path.Combine(TestPaths.Repo, "tests", "Lumivo.Game.Tests", "Content", "Solutions", "Stage1.txt");
        var (exitCode, _, _) = RunGame("--scene", "Stage1", "--script", solution, "--frames", "5", "--screenshot", shot);

        Assert.Equal(0, exitCode);
        Assert.True(File.Exists(shot), "no screenshot after the script");
        var log = File.ReadAllText(Path.Combine(folder, "data", "lumivo.log"));
        Assert.Contains($"Script {solution} played", log);
    }
}
