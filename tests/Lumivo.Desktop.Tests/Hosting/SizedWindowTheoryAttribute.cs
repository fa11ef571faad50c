using Xunit;

namespace Lumivo.Desktop.Tests.Hosting;

/// <summary>A window test with cases that needs a virtual X server of its own size; skipped, with the reason, without one.</summary>
public sealed class SizedWindowTheoryAttribute : TheoryAttribute
{
    public SizedWindowTheoryAttribute()
    {
        if (TestDisplay.Current.XvfbRun == null)
            Skip = TestDisplay.Current.SkipReason ?? "needs a working xvfb-run for screens of a chosen size (apt-get install xvfb xauth)";
    }
}
