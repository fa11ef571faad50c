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
        var result = DisplayProbe.Problem(display, path => socketThere && path == "/tmp/.X11-unix/X99", _ => true);
        if (problem == null) Assert.Null(result);
        else Assert.Contains(problem, result);
    }
}
