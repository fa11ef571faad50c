using Lumivo.Engine;
using Lumivo.Game.Settings;

/// <summary>The link buttons of the options panel: the maker's apps, its contact page, a staff profile.</summary>
public class OptionPanel : Component
{
    public void AdAppsButton() => Open(GameSettings.Current.MakerAppsUrl);

    public void OpenWorks() => Open(GameSettings.Current.MakerContactUrl);

    public void OpenBossTwitter() => Open(GameSettings.Current.MakerStaffUrl);

    internal static void Open(string url)
    {
        if (url.Length == 0)
        {
            Log.Warning("OptionPanel: this link is not configured");
            return;
        }
        Application.OpenURL(url);
    }
}
