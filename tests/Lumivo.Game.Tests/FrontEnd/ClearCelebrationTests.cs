/*
 * Follows a stage clear in the shipped Stage1, from the PreEvent on the Clear object to the
 * opening of ClearPanel. FindHeartInStage1 brings the scene to the start of the celebration; the
 * tests then advance the host's clock in small runs and sample positions, flags and panels between
 * them. Progress is saved at the start, while the panel waits for the animation to end. The checks
 * depend on elapsed time, so changing the animation's length means changing the run times here.
 */
using System.Numerics;
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.FrontEnd;

/// <summary>The shared moment between the heart's tap and the clear panel, played in a shipped stage.</summary>
public class ClearCelebrationTests : IDisposable
{
    readonly GameTestHost host = new();

    public void Dispose() => host.Dispose();

    SceneObject Canvas(string path) => host.World.Find("Canvas")!.FindByPath(path)!;

    /// <summary>
    /// The heart is inactive until the stage is solved, hence includeInactive. Activating it skips
    /// the puzzle, and invoking the PreEvent takes the place of the tap. The frame after that
    /// starts the celebration, so it is already playing when returned.
    /// </summary>
    ClearCelebration FindHeartInStage1()
    {
        host.World.Scenes.LoadScene("Stage1");
        host.Step(3);
        var heart = host.World.Find("Stage")!.FindDescendant("Heart", includeInactive: true)!;
        heart.SetActive(true);
        host.Step();
        Canvas("Clear").GetComponent<PreEvent>()!.Invoke();
        host.Step();
        return Canvas("Panel/Celebration").GetComponent<ClearCelebration>()!;
    }

    [Fact]
    public void The_clear_is_saved_at_once_and_the_panel_opens_after_about_a_second()
    {
        var celebration = FindHeartInStage1();
        // Progress is stored while the panel is still closed, so leaving during the animation does
        // not lose the clear.
        Assert.Equal(1, host.Prefs.GetInt("clearMaxLevel"));
        Assert.True(celebration.IsPlaying);
        Assert.False(Canvas("Panel/ClearPanel").ActiveSelf);

        // Still closed at 0.8 s and open at 1.2 s, so the opening has to fall between those two
        // points.
        host.Run(0.8f);
        Assert.False(Canvas("Panel/ClearPanel").ActiveSelf);
        host.Run(0.4f);
        Assert.False(celebration.IsPlaying);
        Assert.True(Canvas("Panel/ClearPanel").ActiveSelf);
        // The jingle once, at the start; the celebration's pictures are gone with it.
        Assert.Single(host.Audio.Played, p => p.Contains("s_clear"));
        Assert.Null(celebration.Owner.FindByPath("Shown"));
    }

    [Fact]
    public void The_found_heart_leaves_the_room_and_flies_up_into_the_album_among_sparkles()
    {
        var celebration = FindHeartInStage1();
        // The heart is no longer found in the room; what flies is a separate object under Shown.
        Assert.Null(host.World.Find("Heart"));
        var flying = celebration.Owner.FindByPath("Shown/FlyingHeart")!;
        var album = celebration.Owner.FindByPath("Shown/Album")!;
        // Taken before any time runs, as the base for the rise of more than 200 units checked at
        // 0.6 s.
        float startY = flying.LocalPosition.Y;
        host.Run(0.3f);
        Assert.True(flying.LocalScale.X > 1.2f, "the heart pops first");
        host.Run(0.3f);
        Assert.True(flying.LocalPosition.Y > startY + 200, "then flies up");
        Assert.True(Vector3.Distance(flying.LocalPosition, album.LocalPosition) < 200);
        Assert.Equal(8, celebration.Owner.FindByPath("Shown")!.Children.Count(c => c.Name == "Sparkle"));
    }

    [Fact]
    public void During_the_celebration_taps_and_the_back_key_wait()
    {
        var celebration = FindHeartInStage1();
        // The celebration takes the back key itself and does nothing with it, which keeps the key
        // from reaching the stage.
        Assert.Same(celebration, NavigationKeys.Back(host.World));
        host.Host.Tap(new Vector2(90, 1830));   // where the home button is
        host.Run(0.5f);
        Assert.Equal("Stage1", host.World.Scenes.ActiveSceneName);
        // At 1.5 s in total the panel is open, so the swallowed tap and key did not hold up the
        // sequence either.
        host.Run(1f);
        Assert.True(Canvas("Panel/ClearPanel").ActiveSelf);
    }

    [Fact]
    public void A_stage_may_take_time_for_its_own_moment_before_the_shared_one()
    {
        host.World.Scenes.LoadScene("Stage1");
        host.Step(3);
        var celebration = Canvas("Panel/Celebration").GetComponent<ClearCelebration>()!;
        // Must be set before the PreEvent is invoked, because that starts the wait.
        celebration.delay = 0.5f;
        var heart = host.World.Find("Stage")!.FindDescendant("Heart", includeInactive: true)!;
        heart.SetActive(true);
        Canvas("Clear").GetComponent<PreEvent>()!.Invoke();
        // With a delay of 0.5 s the heart is still there at 0.4 s and gone at 0.6 s. The panel is
        // checked at 1.7 s, which is the delay plus the 1.2 s allowed without one.
        host.Run(0.4f);
        Assert.True(heart.ActiveSelf, "the stage's heart stays for the stage's own moment");
        Assert.Equal(1, host.Prefs.GetInt("clearMaxLevel"));
        host.Run(0.2f);
        Assert.False(heart.ActiveSelf);
        host.Run(1.1f);
        Assert.True(Canvas("Panel/ClearPanel").ActiveSelf);
    }
}
