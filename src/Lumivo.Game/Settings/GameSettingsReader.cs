/*
 * Turns the settings file into a GameSettings, falling back at two levels. ReadFile and Parse
 * return the shared Defaults when the file is missing, hits an I/O error, is not valid JSON or has
 * no object at the top. Otherwise Parse builds a new object field by field through FieldReader,
 * which tests each value with one of the form checks or a range and substitutes that field's
 * fallback alone when the test fails. The form checks are public and keep no state, and
 * GameSettings reuses IsWebLink to choose its review page.
 */
using System.Globalization;
using System.Text.Json;
using Lumivo.Engine;

namespace Lumivo.Game.Settings;

/// <summary>
/// Reads the settings file. Every field is checked for its form; a bad one is logged by name (never by value,
/// since it may be a key) and keeps its default, so one typo cannot take the links or the ads down with it.
/// </summary>
public static class GameSettingsReader
{
    const int SdkKeyLength = 86;
    /// <summary>
    /// UnitIdForm spells this number out in words, so change the two together.
    /// </summary>
    const int UnitIdLength = 16;
    const int AttributionKeyLength = 32;
    /// <summary>
    /// Both maximums are inclusive limits for accepting a value, not clamps: a latency of 31 is
    /// refused and becomes the default 1, not 30.
    /// </summary>
    const float MaxLatency = 30f;
    const float MaxAdSeconds = 60f;

    /// <summary>
    /// Without these options a single comment or trailing comma would fail the whole parse and cost
    /// every setting.
    /// </summary>
    static readonly JsonDocumentOptions options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// GameSettings.ForAssets caches whatever comes back, defaults included, so a file repaired
    /// later is not picked up for that folder while the process runs.
    /// </summary>
    public static GameSettings ReadFile(string file)
    {
        if (!File.Exists(file))
        {
            Log.Warning($"{GameSettings.RelativePath}: not found; ads run without keys and links stay empty");
            return GameSettings.Defaults;
        }
        try
        {
            return Parse(File.ReadAllText(file), GameSettings.RelativePath);
        }
        catch (IOException ex)
        {
            Log.Error($"{GameSettings.RelativePath}: cannot be read ({ex.Message}); using safe defaults");
            return GameSettings.Defaults;
        }
    }

    /// <summary>Reads settings from text; <paramref name="where"/> names the source in log lines.</summary>
    public static GameSettings Parse(string json, string where)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, options);
        }
        catch (JsonException ex)
        {
            Log.Error($"{where}: not valid JSON (line {ex.LineNumber + 1}); using safe defaults");
            return GameSettings.Defaults;
        }
        // The elements read below belong to the document, so all fields must be read before it is
        // disposed. The strings taken from it are independent and outlive it.
        using (document)
        {
            // Text such as [] is valid JSON, but looking up a property on it would throw.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"{where}: the top level is not an object; using safe defaults");
                return GameSettings.Defaults;
            }
            var reader = new FieldReader(document.RootElement, where);
            var d = GameSettings.Defaults;
            return new GameSettings
            {
                SdkKey = new SecretText(reader.Text("ads", "sdkKey", IsSdkKey,
                    $"{SdkKeyLength} characters of A-Z, a-z, 0-9, '-' or '_'", "", secret: true)),
                InterstitialUnitId = reader.Text("ads", "interstitialUnitId", IsUnitId, UnitIdForm, d.InterstitialUnitId),
                RewardedUnitId = reader.Text("ads", "rewardedUnitId", IsUnitId, UnitIdForm, d.RewardedUnitId),
                BannerUnitId = reader.Text("ads", "bannerUnitId", IsUnitId, UnitIdForm, d.BannerUnitId),
                MRecUnitId = reader.Text("ads", "mrecUnitId", IsUnitId, UnitIdForm, d.MRecUnitId),
                AdLoadLatency = reader.Number("ads", "loadLatency", 0f, MaxLatency, d.AdLoadLatency),
                AdFillRate = reader.Number("ads", "fillRate", 0f, 1f, d.AdFillRate),
                InterstitialSeconds = reader.Number("ads", "interstitialSeconds", 0f, MaxAdSeconds, d.InterstitialSeconds),
                RewardedSeconds = reader.Number("ads", "rewardedSeconds", 0f, MaxAdSeconds, d.RewardedSeconds),
                AttributionKey = new SecretText(reader.Text("attribution", "apiKey", IsAttributionKey,
                    $"{AttributionKeyLength} characters of A-Z or 0-9", "", secret: true)),
                AppUrl = reader.Text("links", "appURL", IsWebLink, WebLinkForm, d.AppUrl),
                LineShareUrl = reader.Text("links", "lineShare", IsWebLink, WebLinkForm, d.LineShareUrl),
                TwitterShareUrl = reader.Text("links", "twitterShare", IsWebLink, WebLinkForm, d.TwitterShareUrl),
                StoreUrl = reader.Text("links", "store", IsWebLink, WebLinkForm, d.StoreUrl),
                ReviewUrl = reader.Text("links", "review", IsReviewLink, "a market://details?id= or https link", d.ReviewUrl),
                MakerAppsUrl = reader.Text("links", "makerApps", IsWebLink, WebLinkForm, d.MakerAppsUrl),
                MakerContactUrl = reader.Text("links", "makerContact", IsWebLink, WebLinkForm, d.MakerContactUrl),
                MakerStaffUrl = reader.Text("links", "makerStaff", IsWebLink, WebLinkForm, d.MakerStaffUrl),
            };
        }
    }

    const string UnitIdForm = "16 lower-case hexadecimal digits";
    const string WebLinkForm = "an absolute https or http link";

    public static bool IsSdkKey(string s) =>
        s.Length == SdkKeyLength && s.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>
    /// Upper-case hex digits are refused: a unit id with one 'A' in it fails.
    /// </summary>
    public static bool IsUnitId(string s) =>
        s.Length == UnitIdLength && s.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');

    public static bool IsAttributionKey(string s) =>
        s.Length == AttributionKeyLength && s.All(c => char.IsAsciiDigit(c) || char.IsAsciiLetterUpper(c));

    /// <summary>Only web links: a settings file must not be able to make the game open a file or run a handler.</summary>
    public static bool IsWebLink(string s) =>
        Uri.TryCreate(s, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        && !string.IsNullOrEmpty(uri.Host) && !s.Any(char.IsWhiteSpace);

    /// <summary>
    /// The market prefix is 20 characters long, so the id starts at index 20. The length test is
    /// needed because All is true for an empty id. An id like a.b_1 passes; adding &amp;hl=en fails
    /// on the '&amp;'.
    /// </summary>
    public static bool IsReviewLink(string s) =>
        IsWebLink(s) || (s.StartsWith("market://details?id=", StringComparison.Ordinal) && s.Length > 20 &&
                         s[20..].All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_'));

    /// <summary>
    /// Valid only while the JsonDocument behind root is open.
    /// </summary>
    readonly struct FieldReader
    {
        readonly JsonElement root;
        readonly string where;

        public FieldReader(JsonElement root, string where)
        {
            this.root = root;
            this.where = where;
        }

        /// <summary>
        /// A missing section, a section that is not an object and a missing name all give false. A
        /// field written as null is found, so callers report it as malformed, not as missing.
        /// </summary>
        bool TryGet(string section, string name, out JsonElement value)
        {
            value = default;
            if (!root.TryGetProperty(section, out var group) || group.ValueKind != JsonValueKind.Object) return false;
            return group.TryGetProperty(name, out value);
        }

        /// <summary>
        /// The check runs only on a JSON string. The secret flag changes just the log wording; the
        /// fallback is returned either way.
        /// </summary>
        public string Text(string section, string name, Func<string, bool> valid, string form, string fallback, bool secret = false)
        {
            if (!TryGet(section, name, out var value))
            {
                Log.Warning($"{where}: {section}.{name} is missing; left empty");
                return fallback;
            }
            if (value.ValueKind == JsonValueKind.String && value.GetString() is { } text && valid(text)) return text;
            // The value itself is not repeated: a near-miss key is still a key.
            Log.Error($"{where}: {section}.{name} is not {form}; " + (secret ? "the key is not used" : "left empty"));
            return fallback;
        }

        /// <summary>
        /// A missing number falls back silently, unlike a missing text. A fillRate of 1.5 or a
        /// quoted "1" is logged and replaced by the fallback.
        /// </summary>
        public float Number(string section, string name, float min, float max, float fallback)
        {
            if (!TryGet(section, name, out var value)) return fallback;
            // The kind is tested first because TryGetSingle throws on anything but a number. A
            // huge literal such as 1e999 can come back as infinity, which IsFinite rejects.
            if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) &&
                float.IsFinite(number) && number >= min && number <= max)
                return number;
            // The invariant culture keeps a decimal point in the logged limits on every system.
            Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"{where}: {section}.{name} is not a number from {min} to {max}; using {fallback}"));
            return fallback;
        }
    }
}
