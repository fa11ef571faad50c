using Xunit;

namespace Lumivo.Desktop.Tests.Hosting;

/// <summary>A window test that plays the mouse and keyboard; skipped where xvfb-run or xdotool is missing.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (XvfbRun.Path == null) Skip = "xvfb-run is not installed (apt-get install xvfb xauth)";
        else if (!GameWindow.HasXdotool) Skip = "xdotool is not installed (apt-get install xdotool)";
    }
}
