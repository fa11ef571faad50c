/*
 * Taps locked rows and hint buttons in the shipped scenes and watches both the sounds played and
 * the sideways movement. Each test sets its saved keys first, then loads a scene, and TapAndWatch
 * samples the object's x position while the shake runs. The last two tests follow the footer note,
 * which stays as long as a hint is closed. The host is shared by the helpers and lives for one
 * test.
 */
using System.Numerics;
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.FrontEnd;

/// <summary>Things that cannot be opened yet answer a tap with the lock sound and a shake, in the shipped scenes.</summary>
public class LockedFeedbackTests : IDisposable
{
    readonly GameTestHost host = new();

    /// <summary>
    /// Written before a scene is loaded, so the first-visit tutorial does not lie over the list and
    /// take the tap.
    /// </summary>
    public LockedFeedbackTests() => host.Prefs.SetString("tutorialSeen", "true");

    public void Dispose() => host.Dispose();

    SceneObject Canvas(string path) => host.World.Find("Canvas")!.FindByPath(path)!;

    void Load(string scene)
    {
        host.World.Scenes.LoadScene(scene);
        host.Step(3);
    }

    void TapOn(SceneObject obj)
    {
        var p = obj.Position;
        host.Host.Tap(new Vector2(p.X, p.Y));
    }

    /// <summary>Taps and follows the object's x for the next half second: where it started, how far it swung, where it ended.</summary>
    (float rest, float swing, float end) TapAndWatch(SceneObject obj)
    {
        // The largest distance from rest is kept, to either side. Thirty steps are watched, so a
        // shake lasting longer would leave the end value off its rest position.
        float rest = obj.LocalPosition.X, swing = 0f;
        TapOn(obj);
        for (int i = 0; i < 30; i++)
        {
            swing = MathF.Max(swing, MathF.Abs(obj.LocalPosition.X - rest));
            host.Step();
        }
        return (rest, swing, obj.LocalPosition.X);
    }

    [Fact]
    public void A_locked_stage_row_plays_the_lock_sound_and_shakes()
    {
        Load("StageSelect");
        var list = Canvas("Panel/List").GetComponent<ScrollController>()!;
        Assert.True(list.itemList[1].isLockStage);
        var row = list.infiniteScroll!.GetRowView(1)!;
        // Sounds from loading the scene are dropped, because the comparison below expects the lock
        // sound once and nothing else.
        host.Audio.Played.Clear();

        var (rest, swing, end) = TapAndWatch(row);

        Assert.Equal(new[] { "s_lock" }, host.Audio.Played);
        Assert.True(swing > 5f, $"the row swung {swing}");
        // Compared without a tolerance: the shake has to put the row back exactly, or repeated
        // taps would make it drift.
        Assert.Equal(rest, end);
        Assert.Equal("StageSelect", host.World.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData("Panel/HintPanel/Frame/Hint2/Open")]   // the first hint is not open yet
    [InlineData("Panel/HintPanel/Frame/Answer/Open")]
    public void A_hint_that_cannot_be_opened_yet_plays_the_lock_sound_and_shakes(string path)
    {
        Load("Stage1");
        Canvas("Panel/HintPanel").SetActive(true);
        host.Step();
        var button = Canvas(path);
        // The button is not interactable, so the sound and shake must come from something other
        // than its normal click.
        Assert.False(button.GetComponent<Button>()!.interactable);
        host.Audio.Played.Clear();

        var (rest, swing, end) = TapAndWatch(button);

        Assert.Contains("s_lock", host.Audio.Played);
        Assert.True(swing > 5f, $"the button swung {swing}");
        Assert.Equal(rest, end);
        Assert.False(Canvas("Panel/HintPanel/Frame/Hint2/Shown").ActiveSelf);
    }

    /// <summary>
    /// Hints 0 up to open - 1 are saved as open. With 2 the answer is still closed, so the note
    /// stays; with 3 nothing is left to watch a video for.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(2, true)]
    [InlineData(0, true)]
    public void The_note_about_videos_goes_once_every_hint_is_open(int open, bool noteShown)
    {
        for (int i = 0; i < open; i++) host.Prefs.SetString($"stage1.hint{i}Flag", "true");
        Load("Stage1");
        Canvas("Panel/HintPanel").SetActive(true);
        host.Step();
        Assert.Equal(noteShown, Canvas("Panel/HintPanel/Frame/Footer").ActiveSelf);
    }

    [Fact]
    public void Opening_the_answer_takes_the_note_away()
    {
        host.Prefs.SetString("stage1.hint0Flag", "true");
        host.Prefs.SetString("stage1.hint1Flag", "true");
        Load("Stage1");
        Canvas("Panel/HintPanel").SetActive(true);
        host.Step();
        var hint = Canvas("Panel/HintPanel").GetComponent<Hint>()!;
        // Sets the pending index and calls the completion step directly, which opens the answer
        // without running an advertisement. The note must go at once, as no step follows.
        hint.openIndex = 2;
        hint.DoneOpenHint();
        Assert.False(Canvas("Panel/HintPanel/Frame/Footer").ActiveSelf);
        Assert.True(Canvas("Panel/HintPanel/Frame/Answer/Shown").ActiveSelf);
    }
}
