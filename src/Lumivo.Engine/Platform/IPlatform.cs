namespace Lumivo.Engine;

/// <summary>Where the game runs. The desktop authoring host is the one platform whose code is 0.</summary>
public enum RuntimePlatform
{
    DesktopAuthoringHost = 0,
    DesktopPlayer = 1,
    Android = 11,
    IPhonePlayer = 8,
}

/// <summary>The device's system language as the platform reports it.</summary>
public enum SystemLanguage
{
    English,
    Japanese,
    ChineseSimplified,
    ChineseTraditional,
    /// <summary>Plain Chinese without a script.</summary>
    Chinese,
    Korean,
    Other,
}

/// <summary>The machine-facing services the game may ask for.</summary>
public interface IPlatform
{
    SystemLanguage SystemLanguage { get; }
    RuntimePlatform Platform { get; }

    /// <summary>Hands a link to the desktop's link opener (never through a shell).</summary>
    void OpenUrl(string url);

    void Quit();
}

/// <summary>Static access for components: platform facts and requests.</summary>
public static class Application
{
    public static RuntimePlatform platform => World.Current.Platform.Platform;
    public static SystemLanguage systemLanguage => World.Current.Platform.SystemLanguage;

    /// <summary>Opens a link, but only in answer to a player's tap; any other call is refused with a log line.</summary>
    public static void OpenURL(string url)
    {
        var world = World.Current;
        if (!world.Tap.InProgress)
        {
            Log.Warning($"Link not opened: links open only when the player taps for them ({url})");
            return;
        }
        world.Platform.OpenUrl(url);
    }

    public static void Quit()
    {
        World.Current.RequestQuit();
        World.Current.Platform.Quit();
    }
}
