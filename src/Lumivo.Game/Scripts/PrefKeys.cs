using System.Globalization;

/// <summary>The keys of everything the game saves, and the text values of its flags.</summary>
public static class PrefKeys
{
    public const string True = "true";
    public const string False = "false";

    /// <summary>Highest stage number cleared; 0 = none.</summary>
    public const string ClearMaxLevel = "clearMaxLevel";
    /// <summary>"false" once the first-boot opening has been seen; anything else means a first boot.</summary>
    public const string FirstBoot = "firstBoot";
    public const string MuteBGM = "muteBGM";
    public const string MuteSE = "muteSE";

    /// <summary>"stage{stage}.hint{hint}Flag": hint 0 and 1 are the hints, 2 the answer.</summary>
    public static string StageHintFlag(int stage, int hint) =>
        string.Create(CultureInfo.InvariantCulture, $"stage{stage}.hint{hint}Flag");

    /// <summary>"albHintFlag{id}": an album hint unlocked by a reward.</summary>
    public static string AlbHintFlag(int id) => string.Create(CultureInfo.InvariantCulture, $"albHintFlag{id}");

    /// <summary>"photo0007.lockFlag": "false" once the photo is unlocked.</summary>
    public static string PhotoLockFlag(int number) =>
        "photo" + number.ToString("D4", CultureInfo.InvariantCulture) + ".lockFlag";

    /// <summary>"photo{name}.newFlag": the album tile passes its object's name, the large view its sprite's name.</summary>
    public static string PhotoNewFlag(string name) => "photo" + name + ".newFlag";

    /// <summary>Whether a flag text is set: only "true" counts.</summary>
    public static bool IsTrue(string value) => value == True;

    /// <summary>Whether a flag text holds "false" (an unwritten flag is neither).</summary>
    public static bool IsFalse(string value) => value == False;
}
