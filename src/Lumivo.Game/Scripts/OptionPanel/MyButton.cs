using Lumivo.Engine;
using Lumivo.Game.Settings;

/// <summary>General button actions: a sound, a link, and sharing a cleared stage to LINE or Twitter.</summary>
public class MyButton : Component
{
    public void PlaySE(AudioClip clip) => AudioManager.instance.PlaySE(clip);

    public void OpenURL(string url) => Application.OpenURL(url);

    public void OpenLine() => Share(GameSettings.Current.LineShareUrl);

    public void OpenTwitter() => Share(GameSettings.Current.TwitterShareUrl);

    /// <summary>The escaped share message of this stage, or empty when the scene has no director.</summary>
    public string GetShareMessage()
    {
        var director = World.Find("Director")?.GetComponent<Velnar.Director>();
        if (director == null)
        {
            Log.Warning($"{Owner.Path}: MyButton: no Director in this scene, nothing to share");
            return "";
        }
        return ShareMessage.Escape(ShareMessage.Build(director.stageLevel, GlobalManager.instance.appURL));
    }

    void Share(string link)
    {
        var message = GetShareMessage();
        if (message.Length == 0) return;
        if (link.Length == 0)
        {
            Log.Warning($"{Owner.Path}: MyButton: no share link configured");
            return;
        }
        Application.OpenURL(link + message);
    }
}
