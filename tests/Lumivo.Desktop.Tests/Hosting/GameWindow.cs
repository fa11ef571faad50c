using System.Diagnostics;
using SkiaSharp;
using Xunit;
using Xunit.Abstractions;

namespace Lumivo.Desktop.Tests.Hosting;

/// <summary>
/// Runs the real executable in a virtual X server of a given size, either for a counted number of frames with a
/// screenshot, or in real time while xdotool plays the mouse and keyboard; each run has its own data folder.
/// </summary>
sealed class GameWindow : IDisposable
{
    readonly ITestOutputHelper output;
    readonly string folder = Path.Combine(Path.GetTempPath(), "lumivo-window-" + Guid.NewGuid().ToString("N"));
    int runs;

    public GameWindow(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(folder);
    }

    public string Folder => folder;

    public static bool HasXdotool => OnPath("xdotool");

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }


    /// <summary>Runs a script (optional) and the counted frames, and returns the last frame.</summary>
    public SKBitmap Screenshot(string screen, string? script, params string[] args)
    {
        int run = ++runs;
        var shot = Path.Combine(folder, $"shot{run}.png");
        var all = new List<string> { "--data-dir", Path.Combine(folder, $"data{run}"), "--mute", "--screenshot", shot, "--frames", "3" };
        if (script != null)
        {
            var file = Path.Combine(folder, $"script{run}.txt");
            File.WriteAllText(file, script);
            all.AddRange(new[] { "--script", file });
        }
        all.AddRange(args);
        var (exitCode, _) = Run(screen, "dotnet", new[] { GameProcess.Executable() }.Concat(all));
        Assert.Equal(0, exitCode);
        var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        return bitmap;
    }

    /// <summary>
    /// Starts the game in real time, waits for its window, runs <paramref name="actions"/> (shell lines using
    /// xdotool on $W, the window), then closes the game and returns its log.
    /// </summary>
    public string Play(string actions, params string[] args)
    {
        int run = ++runs;
        var data = Path.Combine(folder, $"data{run}");
        var game = string.Join(" ", new[] { "dotnet", GameProcess.Executable(), "--data-dir", data, "--mute" }.Concat(args).Select(Quote));
        var script = $"""
            {game} &
            pid=$!
            W=$(xdotool search --sync --name '^Lumivo$' | head -1)
            sleep 3
            {actions}
            sleep 1.5
            kill $pid
            wait $pid
            exit 0
            """;
        var (exitCode, _) = Run("540x960", "bash", new[] { "-c", script });
        Assert.Equal(0, exitCode);
        var log = Path.Combine(data, "lumivo.log");
        Assert.True(File.Exists(log), "the game wrote no log");
        return File.ReadAllText(log);
    }

    /// <summary>The scenes the log says were loaded, in order.</summary>
    public static List<string> Scenes(string log) =>
        log.Split('\n').Select(l => l.Trim()).Where(l => l.Contains(" Info: Scene ")).Select(l => l[(l.IndexOf(" Info: Scene ") + 13)..]).ToList();

    (int exitCode, string stdout) Run(string screen, string program, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(TestDisplay.Current.XvfbRun!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-a", "-s", $"-screen 0 {Screen(screen)}x24", program }.Concat(args)) info.ArgumentList.Add(a);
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
        return (process.ExitCode, stdout.Result);
    }

    // The virtual screen is at least as big as the window asked for.
    static string Screen(string window)
    {
        var parts = window.Split('x').Select(int.Parse).ToArray();
        return $"{Math.Max(parts[0], 1280)}x{Math.Max(parts[1], 1024)}";
    }

    static string Quote(string s) => "'" + s.Replace("'", "'\\''") + "'";

    static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, name)));
}
