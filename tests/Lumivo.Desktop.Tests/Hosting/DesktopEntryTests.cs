using System.Xml.Linq;
using Lumivo.Desktop.Hosting;
using Xunit;

namespace Lumivo.Desktop.Tests.Hosting;

/// <summary>The files the release bundles carry agree with the program they start.</summary>
public class DesktopEntryTests
{
    static string Packaging(string file) => Path.Combine(TestPaths.Repo, "tools", "Packaging", file);

    [Fact]
    public void The_linux_menu_entry_matches_the_window_it_starts()
    {
        var keys = File.ReadAllLines(Packaging("lumivo.desktop"))
            .Where(line => line.Contains('=') && !line.StartsWith('#'))
            .ToDictionary(line => line[..line.IndexOf('=')], line => line[(line.IndexOf('=') + 1)..]);

        // The window library takes the window's class from its title; the desktop groups the window under the entry by it.
        Assert.Equal(DesktopHost.Title, keys["StartupWMClass"]);
        Assert.Equal(("Application", "lumivo", "false"), (keys["Type"], keys["Icon"], keys["Terminal"]));
    }

    [Fact]
    public void The_mac_bundle_names_its_program_icon_and_version()
    {
        var dict = XDocument.Load(Packaging("Info.plist")).Root!.Element("dict")!.Elements().ToList();
        string Value(string key) => (string)dict[dict.FindIndex(e => e.Name == "key" && e.Value == key) + 1];

        Assert.Equal(DesktopHost.Title, Value("CFBundleExecutable"));
        Assert.Equal("lumivo.icns", Value("CFBundleIconFile"));
        Assert.Equal("@VERSION@", Value("CFBundleShortVersionString"));   // filled in by the release script
        Assert.Equal("APPL", Value("CFBundlePackageType"));
    }
}
