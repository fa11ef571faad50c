using System.Diagnostics;
using SkiaSharp;
using Xunit;
using Xunit.Abstractions;

namespace Lumivo.Desktop.Tests.Hosting;

/// <summary>Runs the real executable in a virtual X server and looks at the picture it saved.</summary>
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

    (int exitCode, string stdout, string stderr) RunGame(params string[] args) => RunGameWith("data", args);

    (int exitCode, string stdout, string stderr) RunGameWith(string dataName, params string[] args)
    {
        var info = new ProcessStartInfo(XvfbRun.Path!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Rasterized pictures are cached beside the test's data, never in the user's cache folder.
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(folder, dataName + "-cache");
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", Executable(), "--data-dir", Path.Combine(folder, dataName) })
            info.ArgumentList.Add(a);
        foreach (var a in args) info.ArgumentList.Add(a);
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

    [XvfbFact]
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

    [XvfbFact]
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

    [XvfbFact]
    public void Scenes_played_before_leave_no_textures_behind()
    {
        // The same title, once straight away and once after three other scenes in the same process; long enough
        // for what the title's opening drew at other sizes to be let go in both.
        var stay = Path.Combine(folder, "stay.txt");
        File.WriteAllLines(stay, new[] { "load Title", "wait 6" });
        var visits = Path.Combine(folder, "visits.txt");
        File.WriteAllLines(visits, new[] { "load Stage4", "wait 0.5", "load Album", "wait 0.5", "load StageSelect", "wait 0.5", "load Title", "wait 6" });

        Assert.Equal(0, RunGameWith("fresh", "--scene", "Title", "--script", stay).exitCode);
        Assert.Equal(0, RunGameWith("visited", "--scene", "Stage1", "--script", visits).exitCode);

        Assert.Equal(TexturesAtExit("fresh"), TexturesAtExit("visited"));
    }

    string TexturesAtExit(string dataName)
    {
        const string marker = "Textures at exit: ";
        var line = File.ReadLines(Path.Combine(folder, dataName, "lumivo.log")).Last(l => l.Contains(marker));
        return line[(line.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..];
    }
}
