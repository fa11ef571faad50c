/*
 * Checks which links LinkOpener accepts and how it hands them to the program that opens them on
 * each platform. Accept filters the link, OpenerOn finds the program, and Open joins the two by
 * starting a process through a function passed in. The tests replace that function with one that
 * records the call and returns null, so no browser is ever started. Failures are seen through the
 * log, as Open returns without throwing.
 */
using System.Diagnostics;
using Lumivo.Desktop.Platform;
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Desktop.Tests.Platform;

public class LinkOpenerTests
{
    [Theory]
    [InlineData("https://line.me/R/msg/text/?Lumivo")]
    [InlineData("http://example.com/a b")]
    [InlineData("market://details?id=com.example.lumivo")]
    [InlineData("line://msg/text/hello")]
    public void Web_store_and_line_links_are_opened(string url) => Assert.NotNull(LinkOpener.Accept(url));

    /// <summary>
    /// Besides other schemes, this covers a local program path, text that would read as a
    /// command-line option, and a web scheme with no host.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("https://")]
    [InlineData("")]
    [InlineData(null)]
    public void Other_links_are_refused(string? url) => Assert.Null(LinkOpener.Accept(url));

    [Fact]
    public void The_link_is_one_argument_of_xdg_open_never_a_shell_line()
    {
        ProcessStartInfo? seen = null;
        // The link holds spaces, a semicolon, a tilde and backquotes, which a shell would act on.
        // The callback keeps the start info for the checks below.
        LinkOpener.Open("https://example.com/?q=a;rm -rf ~&x=`id`", "/usr/bin/xdg-open", info => { seen = info; return null; });
        Assert.NotNull(seen);
        Assert.Equal("/usr/bin/xdg-open", seen!.FileName);
        Assert.False(seen.UseShellExecute);
        Assert.Equal("", seen.Arguments);
        // Arguments stays empty and ArgumentList holds a single entry, so the link cannot be split
        // into several arguments. Only its start is compared, since later characters may be
        // escaped.
        var argument = Assert.Single(seen.ArgumentList);
        Assert.StartsWith("https://example.com/?q=a;rm", argument);
    }

    /// <summary>
    /// On Linux the first absolute PATH folder holding xdg-open wins, and a null PATH finds
    /// nothing. The macOS row passes over xdg-open in favour of open. On Windows explorer.exe comes
    /// from the system folder, "/win" in these tests, whatever PATH says.
    /// </summary>
    public static TheoryData<DesktopOs, string?, string[], string?> Openers => new()
    {
        // system, PATH, executables that exist, opener used
        { DesktopOs.Linux, "/usr/local/bin:/usr/bin", new[] { "/usr/bin/xdg-open" }, "/usr/bin/xdg-open" },
        { DesktopOs.Linux, "/home/me/bin:/usr/bin", new[] { "/home/me/bin/xdg-open", "/usr/bin/xdg-open" }, "/home/me/bin/xdg-open" },
        // empty and relative entries mean the current folder: a planted xdg-open there is never run
        { DesktopOs.Linux, ":.:bin:/usr/bin", new[] { "xdg-open", "./xdg-open", "bin/xdg-open", "/usr/bin/xdg-open" }, "/usr/bin/xdg-open" },
        { DesktopOs.Linux, "::.", new[] { "xdg-open", "./xdg-open" }, null },
        { DesktopOs.Linux, null, new[] { "/usr/bin/xdg-open" }, null },
        { DesktopOs.MacOS, "/usr/local/bin:/usr/bin", new[] { "/usr/bin/open", "/usr/bin/xdg-open" }, "/usr/bin/open" },
        { DesktopOs.Windows, "C:/Windows", new[] { "/win/explorer.exe" }, "/win/explorer.exe" },
        { DesktopOs.Windows, "/win", Array.Empty<string>(), null },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void The_platform_opener_is_found_in_absolute_folders_only(DesktopOs os, string? path, string[] executables, string? expected) =>
        Assert.Equal(expected, LinkOpener.OpenerOn(os, path, executables.Contains, "/win"));

    [Fact]
    public void With_no_opener_the_link_is_logged_and_nothing_starts()
    {
        // Sinks are registered on the shared Log, so the finally block must remove this one or it
        // would go on collecting messages from later tests.
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            bool started = false;
            LinkOpener.Open("https://example.com/", opener: null, _ => { started = true; return null; });
            Assert.False(started);
            Assert.Contains(sink.Errors, e => e.Message.Contains("no link opener") && e.Message.Contains("https://example.com/"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void A_refused_link_is_logged_and_nothing_starts()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            bool started = false;
            // A valid opener is given here, so the refusal can come only from the link itself.
            LinkOpener.Open("file:///etc/passwd", "/usr/bin/xdg-open", _ => { started = true; return null; });
            Assert.False(started);
            Assert.Contains(sink.Messages, m => m.Contains("file:///etc/passwd"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void The_runtime_platform_is_the_desktop_player()
    {
        Assert.Equal(RuntimePlatform.DesktopPlayer, new DesktopPlatform(SystemLanguage.English).Platform);
    }
}
