/*
 * Checks which folder is chosen for saved data on Linux, Windows and macOS without depending on
 * the machine that runs the tests. The Choose helper hands DataFolder.Choose fake lookups for
 * environment variables and special folders, so each case describes a whole machine in a few
 * strings. The result carries either a path or a problem text, and the tests check the side that
 * matters for each case.
 */
using Lumivo.Desktop.Platform;
using Xunit;

namespace Lumivo.Desktop.Tests.Platform;

public class DataFolderTests
{
    /// <summary>A machine whose home and application-data folders are the given ones ("" when the system knows none).</summary>
    static DataFolderChoice Choose(DesktopOs os, string home, string appData = "", string? xdgDataHome = null, string? option = null) =>
        DataFolder.Choose(option, os, name => name == "XDG_DATA_HOME" ? xdgDataHome : null, folder => folder switch
        {
            Environment.SpecialFolder.UserProfile => home,
            Environment.SpecialFolder.ApplicationData => appData,
            _ => "",
        });

    /// <summary>
    /// On Linux an XDG_DATA_HOME folder is enough even with no home, and the application-data
    /// folder plays no part. macOS builds its path from the home folder and ignores both other
    /// values. The last folder is lower case on Linux only.
    /// </summary>
    public static TheoryData<DesktopOs, string, string, string?, string> Conventions => new()
    {
        // system, home, application data, XDG_DATA_HOME, folder chosen
        { DesktopOs.Linux, "/home/me", "/home/me/.config", null, "/home/me/.local/share/lumivo" },
        { DesktopOs.Linux, "/home/me", "", "/data/me", "/data/me/lumivo" },
        { DesktopOs.Linux, "", "", "/data/me", "/data/me/lumivo" },
        { DesktopOs.Windows, "/users/me", "/users/me/AppData/Roaming", null, "/users/me/AppData/Roaming/Lumivo" },
        { DesktopOs.MacOS, "/Users/me", "/Users/me/.config", "/ignored", "/Users/me/Library/Application Support/Lumivo" },
    };

    [Theory]
    [MemberData(nameof(Conventions))]
    public void Saved_data_goes_where_the_platform_keeps_application_data(DesktopOs os, string home, string appData, string? xdg, string expected)
    {
        var choice = Choose(os, home, appData, xdg);
        Assert.Null(choice.Problem);
        Assert.Equal(expected, choice.Path);
    }

    /// <summary>
    /// Windows fails here although it has a home, because only its application-data folder counts;
    /// macOS is the reverse. A relative XDG_DATA_HOME counts as unset.
    /// </summary>
    public static TheoryData<DesktopOs, string, string, string?> NoHome => new()
    {
        { DesktopOs.Linux, "", "", null },
        { DesktopOs.Linux, "", "", "relative/share" },
        { DesktopOs.Linux, "home/me", "", null },   // a relative home would make saves follow the current folder
        { DesktopOs.Windows, "/users/me", "", null },
        { DesktopOs.MacOS, "", "/appdata", null },
    };

    [Theory]
    [MemberData(nameof(NoHome))]
    public void Without_a_usable_home_no_folder_is_chosen_and_the_option_is_named(DesktopOs os, string home, string appData, string? xdg)
    {
        var choice = Choose(os, home, appData, xdg);
        Assert.Null(choice.Path);
        Assert.Contains("No folder for saved data", choice.Problem);
        Assert.Contains("--data-dir", choice.Problem);
    }

    [Theory]
    [InlineData(DesktopOs.Linux)]
    [InlineData(DesktopOs.Windows)]
    [InlineData(DesktopOs.MacOS)]
    public void The_data_dir_option_wins_even_without_a_home(DesktopOs os)
    {
        // With home and application data both empty, the option is the only possible source of a
        // path.
        var choice = Choose(os, "", option: "/srv/lumivo");
        Assert.Equal(("/srv/lumivo", (string?)null), (choice.Path, choice.Problem));
    }
}
