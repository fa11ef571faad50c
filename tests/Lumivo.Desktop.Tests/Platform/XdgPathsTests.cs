using Lumivo.Desktop.Platform;
using Xunit;

namespace Lumivo.Desktop.Tests.Platform;

public class XdgPathsTests
{
    [Theory]
    [InlineData("/data/me", "/data/me/lumivo")]
    [InlineData(null, "/home/me/.local/share/lumivo")]
    [InlineData("", "/home/me/.local/share/lumivo")]
    [InlineData("relative/dir", "/home/me/.local/share/lumivo")]
    public void Saved_data_lives_in_the_xdg_data_folder(string? xdgDataHome, string expected) =>
        Assert.Equal(expected, XdgPaths.DataDir(name => name == "XDG_DATA_HOME" ? xdgDataHome : null, "/home/me"));
}
