namespace Lumivo.Engine.Headless;

/// <summary>A platform for tests: language and platform are settable; opened links and quits are recorded.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public SystemLanguage SystemLanguage { get; set; } = SystemLanguage.English;
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.DesktopPlayer;
    public List<string> OpenedUrls { get; } = new();
    public bool QuitCalled { get; private set; }

    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public void Quit() => QuitCalled = true;
}
