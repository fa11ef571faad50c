/*
 * Checks the Linux folders for saved data and for cache files. Each follows its own XDG variable
 * when that holds an absolute path, and otherwise falls back to a fixed place under the home
 * folder.
 */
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

    /// <summary>
    /// Only XDG_CACHE_HOME is answered, so reading the data variable by mistake would fail the
    /// first case.
    /// </summary>
    [Theory]
    [InlineData("/cache/me", "/cache/me/lumivo")]
    [InlineData(null, "/home/me/.cache/lumivo")]
    [InlineData("relative/dir", "/home/me/.cache/lumivo")]
    public void Rebuildable_files_live_in_the_xdg_cache_folder(string? xdgCacheHome, string expected) =>
        Assert.Equal(expected, XdgPaths.CacheDir(name => name == "XDG_CACHE_HOME" ? xdgCacheHome : null, "/home/me"));
}
