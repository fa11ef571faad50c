/*
 * Checks how DisplayProbe.Problem judges a DISPLAY value: null means no problem was found,
 * otherwise the text names the reason. The socket and port checks are passed in as functions, so
 * no X server or network is needed.
 */
using Lumivo.Desktop.Platform;
using Xunit;

namespace Lumivo.Desktop.Tests.Platform;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(null, false, "DISPLAY is not set")]
    [InlineData("", false, "DISPLAY is not set")]
    [InlineData(":99", false, "does not answer")]
    [InlineData(":99", true, null)]
    [InlineData(":99.0", true, null)]
    [InlineData(":abc", true, "is not a display name")]
    [InlineData("remote:0", false, null)]
    public void A_local_display_is_found_by_its_socket_without_touching_xlib(string? display, bool socketThere, string? problem)
    {
        // The fake socket exists only as X99, so ":99.0" passes only if the screen number after
        // the dot is dropped.
        var result = DisplayProbe.Problem(display, path => socketThere && path == "/tmp/.X11-unix/X99", _ => true);
        if (problem == null) Assert.Null(result);
        else Assert.Contains(problem, result);
    }

    [Theory]
    [InlineData("garbage", "is not a display name")]
    [InlineData("localhost:", "is not a display name")]
    [InlineData(":1x", "is not a display name")]
    [InlineData("localhost:50", "nothing listens on localhost port 6050")]
    [InlineData("tcp/10.0.0.9:2.0", "nothing listens on 10.0.0.9 port 6002")]
    [InlineData("unix:7", "no /tmp/.X11-unix/X7")]
    [InlineData("otherhost:0", null)]
    public void Every_form_of_display_is_checked_before_the_window_library_sees_it(string display, string? problem)
    {
        var result = DisplayProbe.Problem(display, _ => false, _ => true, (host, port) => host == "otherhost" && port == 6000);
        if (problem == null) Assert.Null(result);
        else Assert.Contains(problem, result);
    }
}
