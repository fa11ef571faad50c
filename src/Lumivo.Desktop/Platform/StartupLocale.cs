using System.Globalization;
using System.Text.RegularExpressions;

namespace Lumivo.Desktop.Platform;

/// <summary>
/// Guards start-up against a malformed locale. .NET turns LC_ALL=x (or "de_DE@@@", "English_United States.1252")
/// into a culture lookup that fails while looking up its own error text, and aborts the process the first time
/// anything asks for the current culture (the YAML and SVG readers do). Such a locale is replaced by the invariant
/// culture before anything asks; the game's language then falls back to English.
/// </summary>
public static partial class StartupLocale
{
    /// <summary>The variables the runtime reads the user's culture from.</summary>
    public static readonly string[] Variables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>The line to log about the fallback, or null when the locale was fine.</summary>
    public static string? Note { get; private set; }

    public static void Apply() => Apply(Environment.GetEnvironmentVariable);

    public static void Apply(Func<string, string?> getVariable)
    {
        foreach (var name in Variables)
        {
            var value = getVariable(name);
            if (string.IsNullOrEmpty(value) || IsWellFormed(value)) continue;
            CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
            CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
            CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Note = $"The locale {name}='{Printable(value)}' is not a locale name; using the invariant culture and English";
            return;
        }
    }

    /// <summary>"C", "POSIX", or language[_REGION][.codeset][@modifier] as POSIX and BCP 47 spell them.</summary>
    public static bool IsWellFormed(string locale) => LocaleName().IsMatch(locale);

    static string Printable(string value) =>
        new(value.Select(c => char.IsControl(c) || c == '\uFFFD' || char.IsSurrogate(c) ? '?' : c).ToArray());

    [GeneratedRegex(@"^(C|POSIX|[A-Za-z]{2,3}([_-][A-Za-z0-9]{2,8})*)(\.[A-Za-z0-9_-]+)?(@[A-Za-z0-9_-]+)?$")]
    private static partial Regex LocaleName();
}
