using Lumivo.Engine;
using Lumivo.Game.Settings;

/// <summary>Opens the game's store page in the browser, where the player can leave a review.</summary>
public class ToReview : Component
{
    public void Done() => OptionPanel.Open(GameSettings.Current.ReviewWebUrl);
}
