using Lumivo.Engine;
using Lumivo.Game.Settings;

/// <summary>Opens the game's page in the store app, where the player can leave a review.</summary>
public class ToReview : Component
{
    public void Done() => OptionPanel.Open(GameSettings.Current.ReviewUrl);
}
