/*
 * Checks how LaunchOptions.Parse turns command-line arguments into settings, and how GameVersion
 * words the version. Parse reports a bad line through Error instead of throwing, so tests of good
 * lines first check that Error is null. Some options are checked against the disk while parsing,
 * which is why one test creates a real temporary folder.
 */
using Lumivo.Desktop;
using Xunit;

namespace Lumivo.Desktop.Tests.Platform;

public class LaunchOptionsTests
{
    [Fact]
    public void Defaults_open_the_portrait_window_and_play()
    {
        var o = LaunchOptions.Parse(Array.Empty<string>());
        Assert.Null(o.Error);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        Assert.Null(o.Frames);
        Assert.Null(o.Language);
        Assert.False(o.Fullscreen || o.Mute || o.CheckData || o.ShowHelp);
    }

    [Fact]
    public void Every_option_is_read()
    {
        var o = LaunchOptions.Parse(new[]
        {
            "--data-dir", "/tmp/x", "--scene", "Stage3", "--window", "1000x1000", "--fullscreen", "--mute",
            "--screenshot", "shot.png", "--frames", "12", "--script", "Stage3.txt",
        });
        Assert.Null(o.Error);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal("Stage3", o.Scene);
        Assert.Equal((1000, 1000), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.Fullscreen && o.Mute);
        Assert.Equal("shot.png", o.ScreenshotFile);
        Assert.Equal(12, o.Frames);
        Assert.Equal("Stage3.txt", o.ScriptFile);
        // No --seed was given, so the seed was filled in by Parse for this scripted, captured run.
        Assert.Equal(LaunchOptions.RecordingSeed, o.Seed);
    }

    [Fact]
    public void A_screenshot_without_frames_runs_thirty()
    {
        var o = LaunchOptions.Parse(new[] { "--screenshot", "a.png" });
        // The frame count is filled in only because a screenshot was asked for; with no arguments
        // Frames stays null.
        Assert.Equal(LaunchOptions.DefaultScreenshotFrames, o.Frames);
    }

    /// <summary>
    /// The cases cover missing or malformed values, an option taken as the value of another
    /// ("--scene" "--mute"), unknown options, and paths that do not exist. Templates must stay
    /// under Prefabs, so climbing out with ".." or giving an absolute path is refused. The last
    /// three are pairs that are valid alone but not together.
    /// </summary>
    [Theory]
    [InlineData("--window", "540")]
    [InlineData("--window", "0x960")]
    [InlineData("--window", "-5x960")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--scene", "--mute")]
    [InlineData("--data-dir")]
    [InlineData("--script")]
    [InlineData("--seed", "x")]
    [InlineData("--bogus")]
    [InlineData("--assets", "/no/such/lumivo/assets")]
    [InlineData("--template", "Scenes/Stage1")]
    [InlineData("--template", "Prefabs/../Scenes/Stage1")]
    [InlineData("--template", "/tmp/Prefabs/Box")]
    [InlineData("--record", "/no/such/lumivo/folder/play.txt")]
    [InlineData("--template", "Prefabs/Box", "--scene", "Stage1")]
    [InlineData("--record", "play.txt", "--script", "Stage1.txt")]
    [InlineData("--record", "play.txt", "--frames", "10")]
    public void Bad_lines_are_refused_with_a_reason(params string[] args)
    {
        var o = LaunchOptions.Parse(args);
        Assert.False(string.IsNullOrEmpty(o.Error));
    }

    [Fact]
    public void The_authoring_options_are_read_and_their_files_checked()
    {
        var folder = Directory.CreateTempSubdirectory("lumivo-options-").FullName;
        var file = Path.Combine(folder, "notes.txt");
        File.WriteAllText(file, "");
        try
        {
            // play.txt does not exist yet; recording needs only its folder to be there. The
            // template is a name inside the assets, without a leading slash.
            var o = LaunchOptions.Parse(new[] { "--assets", folder, "--template", "Prefabs/TextButton", "--record", Path.Combine(folder, "play.txt") });
            Assert.Null(o.Error);
            Assert.Equal(Path.GetFullPath(folder), o.AssetsDir);
            Assert.Equal("Prefabs/TextButton", o.Template);
            Assert.Equal(Path.Combine(folder, "play.txt"), o.RecordFile);
            Assert.Null(o.Frames);

            // The same two options with the wrong kind of path: a file where a folder is needed,
            // and a folder where a file is needed.
            Assert.Contains("is a file", LaunchOptions.Parse(new[] { "--assets", file }).Error);
            Assert.Contains("is a folder", LaunchOptions.Parse(new[] { "--record", folder }).Error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Check_data_is_a_command()
    {
        Assert.True(LaunchOptions.Parse(new[] { "check-data" }).CheckData);
        Assert.True(LaunchOptions.Parse(new[] { "--help" }).ShowHelp);
    }

    /// <summary>
    /// The text after "+" is taken as the commit and cut to seven characters, so 1a2b3c4d5e6f shows
    /// as 1a2b3c4, while the shorter abc is kept whole. A pre-release label stays with the number.
    /// </summary>
    [Theory]
    [InlineData("0.1.0+1a2b3c4d5e6f", "0.1.0 (1a2b3c4)")]
    [InlineData("0.2.0-beta.1+abc", "0.2.0-beta.1 (abc)")]
    [InlineData("0.1.0", "0.1.0")]
    [InlineData(null, "unknown")]
    public void The_version_reads_as_number_and_commit(string? informational, string expected) =>
        Assert.Equal(expected, GameVersion.Describe(informational));

    [Fact]
    public void The_version_option_shows_the_version_the_build_was_stamped_with()
    {
        Assert.True(LaunchOptions.Parse(new[] { "--version" }).ShowVersion);
        var stamped = typeof(GameVersion).Assembly.GetName().Version!;
        // Only the start is compared, because a pre-release label or a commit may follow the three
        // numbers.
        Assert.StartsWith($"{stamped.Major}.{stamped.Minor}.{stamped.Build}", GameVersion.Text);
    }
}
