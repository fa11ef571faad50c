using Lumivo.Engine;

/// <summary>Loads the next scene or reloads this one, at once or after a delay.</summary>
public class SceneChanger : Component
{
    public string nextSceneName = "";

    public void Done() => World.Scenes.LoadScene(nextSceneName);

    public void DoneInvoke(float time) => Invoke(nameof(Done), time);

    public void Reload() => World.Scenes.LoadScene(World.Scenes.ActiveSceneName);

    public void ReloadInvoke(float time) => Invoke(nameof(Reload), time);

    public void ShowAddInterstitial() => Log.Info("SceneManager.Done.Interstitial");
}
