/*
 * Checks that SolutionScript.Load takes a file just under MaxBytes and throws a FormatException
 * for a longer or endless one.
 */
using Lumivo.Engine.Automation;
using Xunit;

namespace Lumivo.Engine.Tests.Automation;

public sealed class SolutionScriptLoadTests : IDisposable
{
    readonly string file = Path.Combine(Path.GetTempPath(), "lumivo-script-" + Guid.NewGuid().ToString("N") + ".txt");

    public void Dispose() => File.Delete(file);

    [Fact]
    public void A_script_file_is_read_up_to_its_bound_and_refused_beyond_it()
    {
        // The text is 11 + (MaxBytes - 20) + 8 bytes, one below the bound. The row of # is a
        // comment, which leaves two steps.
        File.WriteAllText(file, "tap Pillow\n" + new string('#', SolutionScript.MaxBytes - 20) + "\nwait 1\n");
        Assert.Equal(2, SolutionScript.Load(file).Steps.Count);

        // Here the first line alone puts the file 11 bytes over.
        File.WriteAllText(file, "tap Pillow\n" + new string('#', SolutionScript.MaxBytes));
        Assert.Throws<FormatException>(() => SolutionScript.Load(file));
    }

    [Fact]
    public void An_endless_file_is_refused_without_reading_it_all()
    {
        if (!File.Exists("/dev/zero")) return;   // the endless file only Unix has
        Assert.Throws<FormatException>(() => SolutionScript.Load("/dev/zero"));
    }
}
