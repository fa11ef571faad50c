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
        LinkOpener.Open("https://example.com/?q=a;rm -rf ~&x=`id`", info => { seen = info; return null; });
        Assert.NotNull(seen);
        Assert.Equal("xdg-open", seen!.FileName);
        Assert.False(seen.UseShellExecute);
        Assert.Equal("", seen.Arguments);
        var argument = Assert.Single(seen.ArgumentList);
        Assert.StartsWith("https://example.com/?q=a;rm", argument);
    }

    [Fact]
    public void A_refused_link_is_logged_and_nothing_starts()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            bool started = false;
            LinkOpener.Open("file:///etc/passwd", _ => { started = true; return null; });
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
