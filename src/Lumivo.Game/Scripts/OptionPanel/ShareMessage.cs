using System.Globalization;
using System.Text;

/// <summary>The message of a shared clear, and the link escaping that LINE and Twitter expect.</summary>
public static class ShareMessage
{
    // Beside control and non-ASCII bytes, these are percent-encoded; everything else is copied.
    const string Reserved = "@&;:<>=?\"'/\\!#%+$,{}|^[]`";

    public static string Build(int stageLevel, string appURL) =>
        "【#Lumivo！Tarnel編】\n" +
        string.Format(CultureInfo.InvariantCulture, "お疲れ様でした！ステージ{0}のハートをゲット！\n", stageLevel) +
        "やったね！みんなもハートを探そう！\n" +
        appURL;

    /// <summary>UTF-8 bytes; a space becomes "+", reserved and non-printable bytes "%xx" in lower case.</summary>
    public static string Escape(string message)
    {
        var escaped = new StringBuilder(message.Length * 3);
        foreach (var b in Encoding.UTF8.GetBytes(message))
        {
            if (b == (byte)' ') escaped.Append('+');
            else if (b < 32 || b > 126 || Reserved.Contains((char)b)) escaped.Append('%').Append(b.ToString("x2", CultureInfo.InvariantCulture));
            else escaped.Append((char)b);
        }
        return escaped.ToString();
    }
}
