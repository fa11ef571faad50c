/*
 * Pins the names under which progress and settings are saved, and the texts that count as flag
 * values. Existing saves are found by these exact strings, so changing a format would lose them.
 */
using Xunit;

namespace Lumivo.Game.Tests.Core;

public class PrefKeysTests
{
    /// <summary>
    /// Photo numbers in lock keys are padded to four digits, so 7 becomes 0007, while stage and
    /// album numbers are written as they are.
    /// </summary>
    [Fact]
    public void Key_names_follow_the_saved_formats()
    {
        Assert.Equal("stage12.hint2Flag", PrefKeys.StageHintFlag(12, 2));
        Assert.Equal("albHintFlag51", PrefKeys.AlbHintFlag(51));
        Assert.Equal("photo0007.lockFlag", PrefKeys.PhotoLockFlag(7));
        Assert.Equal("photo0050.lockFlag", PrefKeys.PhotoLockFlag(50));
        Assert.Equal("photoPhoto 7.newFlag", PrefKeys.PhotoNewFlag("Photo 7"));
        Assert.Equal(new[] { "clearMaxLevel", "firstBoot", "muteBGM", "muteSE" },
            new[] { PrefKeys.ClearMaxLevel, PrefKeys.FirstBoot, PrefKeys.MuteBGM, PrefKeys.MuteSE });
    }

    /// <summary>
    /// Empty or differently cased text is neither true nor false, so IsFalse is not the opposite of
    /// IsTrue.
    /// </summary>
    [Theory]
    [InlineData("true", true, false)]
    [InlineData("false", false, true)]
    [InlineData("", false, false)]
    [InlineData("True", false, false)]
    public void Only_the_exact_texts_count_as_flags(string value, bool isTrue, bool isFalse)
    {
        Assert.Equal(isTrue, PrefKeys.IsTrue(value));
        Assert.Equal(isFalse, PrefKeys.IsFalse(value));
    }
}
