using Xunit;

namespace Lumivo.Desktop.Tests.Hosting;

/// <summary>A window test that plays the mouse and keyboard in a virtual X server; skipped where xvfb-run or xdotool is missing.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (TestDisplay.Current.XvfbRun == null)
            Skip = TestDisplay.Current.SkipReason ?? "needs a working xvfb-run (apt-get install xvfb xauth)";
        else if (!GameWindow.HasXdotool) Skip = "xdotool is not installed (apt-get install xdotool)";
    }
}
