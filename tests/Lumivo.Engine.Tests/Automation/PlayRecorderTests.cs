/*
 * Plays a small UI room by pointer, lets PlayRecorder turn the input into script lines, and checks
 * those lines or replays them. RoomHost builds the room and empties PointerJournal, the shared log
 * that the room's tap, drag and drop components write to; Take reads and clears it. The main test
 * records in one host, saves the script, runs it with SolutionRunner in a second host and compares
 * the two journals. A recorder has to be attached before the input it is to write down.
 */
using System.Numerics;
using Lumivo.Engine.Automation;
using Lumivo.Engine.Headless;
using Lumivo.Engine.Tests.Input;
using Lumivo.Engine.Tests.UI;
using Xunit;

namespace Lumivo.Engine.Tests.Automation;

public class PlayRecorderTests
{
    /// <summary>
    /// Room places its elements at these points and the tests press at the same ones, so a moved
    /// element takes its presses along. Keep the band around y 1300 free: it lies between Button,
    /// which ends at 1260, and Lamp, which begins at 1400.
    /// </summary>
    static readonly Vector2 Lamp = new(300, 1500), LeftBall = new(200, 600), RightBall = new(800, 600),
        Button = new(540, 1200), Key = new(300, 300), Chest = new(800, 300);

    // Two objects called Ball, a button whose centre is covered by its icon, a key and a chest; bare canvas across
    // the middle, where a replayed swipe runs.
    static void Room(World world)
    {
        var canvas = UiFixture.Canvas("Canvas");
        UiFixture.Element(canvas, "Lamp", Lamp, new Vector2(200, 200)).AddComponent<TapLog>();
        // Left and Right are holders without an image; they give the two Balls different paths, so
        // that a recorded tap must tell them apart.
        var left = UiFixture.Element(canvas, "Left", LeftBall, new Vector2(300, 300), image: false);
        UiFixture.Element(left, "Ball", LeftBall, new Vector2(150, 150)).AddComponent<TapLog>();
        var right = UiFixture.Element(canvas, "Right", RightBall, new Vector2(300, 300), image: false);
        UiFixture.Element(right, "Ball", RightBall, new Vector2(150, 150)).AddComponent<TapLog>();
        var button = UiFixture.Element(canvas, "Button", Button, new Vector2(300, 120));
        button.AddComponent<TapLog>();
        UiFixture.Element(button, "Icon", Button, new Vector2(100, 100));
        UiFixture.Element(canvas, "Key", Key, new Vector2(150, 150)).AddComponent<DragLog>();
        UiFixture.Element(canvas, "Chest", Chest, new Vector2(250, 250)).AddComponent<DropLog>();
        world.Attach(canvas);
    }

    /// <summary>
    /// Hands over a host whose room is loaded and whose journal is empty. The journal outlives a
    /// host, so without the Take here a replay would be compared with entries left by an earlier
    /// one. The caller disposes the host.
    /// </summary>
    static HeadlessHost RoomHost()
    {
        var host = new HeadlessHost();
        host.LoadBuilt("Room", Room);
        host.Step(2);
        PointerJournal.Take();
        return host;
    }

    /// <summary>
    /// Presses and lets go at one point, with the given number of moves on the spot in between; 0
    /// leaves the moves out and gives the shortest tap.
    /// </summary>
    static void Hold(HeadlessHost host, Vector2 at, int frames)
    {
        host.PointerDown(at);
        for (int i = 0; i < frames; i++) host.PointerMove(at);
        host.PointerUp(at);
    }

    /// <summary>Takes every press that has gone 200 pixels sideways, as the room pager does.</summary>
    sealed class SidewaysGesture : Component, IPressGesture
    {
        /// <summary>
        /// Only an enabled gesture is in the world's set. It takes a press in either direction once
        /// the pointer is 200 or more away from where it went down: 199 is left alone, 200 is
        /// taken.
        /// </summary>
        protected internal override void OnEnable() => World.Set<IPressGesture>().Add(this);
        protected internal override void OnDisable() => World.Set<IPressGesture>().Remove(this);
        public bool TakesPress(PointerEventData press) => MathF.Abs(press.position.X - press.pressPosition.X) >= 200;
    }

    [Fact]
    public void A_sideways_press_on_a_tappable_that_a_gesture_took_is_written_as_a_swipe()
    {
        using var host = RoomHost();
        var gesture = new SceneObject("Gesture");
        gesture.AddComponent<SidewaysGesture>();
        host.World.Attach(gesture);
        var recorder = PlayRecorder.Attach(host.World);
        host.Run(0.5f);
        // The pointer goes from x 300 to 800, well past the gesture's 200. Moving right is written
        // as "previous", moving left as "next".
        host.Drag(Lamp, Lamp + new Vector2(500, 0), 10);
        Assert.Equal("Lamp.Down Lamp.Up", PointerJournal.Take());
        Assert.Equal("swipe previous", recorder.Lines[^1]);
    }

    [Fact]
    public void A_play_by_hand_is_written_as_steps_that_replay_to_the_same_reactions()
    {
        string played, file = Path.Combine(Path.GetTempPath(), $"lumivo-recording-{Guid.NewGuid():N}.txt");
        // This block disposes the recording host before the replay builds its own, so the two
        // share nothing but the file and the emptied journal.
        using (var host = RoomHost())
        {
            var recorder = PlayRecorder.Attach(host.World);
            host.Run(1f);
            Hold(host, Lamp + new Vector2(40, -30), 6);            // off centre, held a while
            host.Run(0.2f);
            Hold(host, RightBall + new Vector2(20, 20), 1);        // the second Ball
            // The first Ball in the tree is written by its bare name, while the one under Right
            // needs its parent in front: "tap Ball" against "tap Right/Ball".
            Hold(host, LeftBall, 0);
            host.Run(2f);
            host.Drag(Key, Chest, 30);
            host.Drag(new Vector2(900, 1300), new Vector2(200, 1320), 10);   // bare canvas: a swipe
            Hold(host, new Vector2(1000, 80), 0);                  // nothing there
            Hold(host, Button + new Vector2(10, 0), 0);            // on the icon: the button answers
            // Taken before the broken-off press below, which the script keeps only as a remark.
            // Its entries would otherwise be in the expected journal and the replay could not
            // match them.
            played = PointerJournal.Take();
            host.PointerDown(Lamp);
            // The button reaches from x 390 to 690, so x 840 is outside it as well as far from the
            // lamp.
            host.PointerUp(Button + new Vector2(300, 0));          // pressed, let go beside it: nothing to replay
            recorder.Expect(host.Find("Chest")!);
            recorder.Save(file);

            // Waits are left out here because they depend on frame timing; the ones that matter
            // are checked separately below.
            var steps = recorder.Lines.Where(l => !l.StartsWith("wait", StringComparison.Ordinal)).ToArray();
            Assert.Equal(new[]
            {
                "# recorded in Room", "tap Lamp", "tap Right/Ball", "tap Ball", "drag Key -> Chest", "swipe next",
                "# a tap on nothing at (1000, 80)", "tap Button", "# a press on Canvas/Lamp let go beside it",
                "expect Chest",
            }, steps);
            // The player's first second of looking is kept; quick taps in a row need no wait between them.
            Assert.Equal(new[] { "wait 1.0", "tap Lamp" }, recorder.Lines.Skip(1).Take(2));
            Assert.Equal(new[] { "tap Right/Ball", "tap Ball" }, recorder.Lines.SkipWhile(l => l != "tap Right/Ball").Take(2));
        }
        try
        {
            using var replay = RoomHost();
            new SolutionRunner(replay).Run(SolutionScript.Load(file));
            // The steps tap and drag at points the script chooses, not at the recorded off-centre
            // ones, so equal journals mean equal reactions, not equal coordinates.
            Assert.Equal(played, PointerJournal.Take());
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Arrow_keys_that_paged_are_written_as_the_swipes_a_script_replays()
    {
        using var host = RoomHost();
        var recorder = PlayRecorder.Attach(host.World);
        host.Run(1f);
        recorder.ArrowKeyUsed(+1);
        recorder.ArrowKeyUsed(-1);

        // The recorder's first line starts with # and is no step, so the second of waiting comes
        // first: Wait, Swipe for +1, Swipe for -1.
        var steps = SolutionScript.Parse("arrows", recorder.Text).Steps;
        Assert.Equal(new[] { StepKind.Wait, StepKind.Swipe, StepKind.Swipe }, steps.Select(s => s.Kind));
        Assert.Equal(new[] { "next", "previous" }, steps.Skip(1).Select(s => s.Subject));
    }

    [Fact]
    public void A_reload_to_play_again_starts_the_script_afresh_and_other_scene_loads_are_noted()
    {
        using var host = RoomHost();
        // Hall uses the same builder as Room, so Lamp can be tapped after either load.
        host.World.Scenes.Register("Hall", Room);
        var recorder = PlayRecorder.Attach(host.World);
        Hold(host, Lamp, 0);
        // The load takes effect in the Step that follows, which is when the recorder adds its
        // remark.
        host.World.Scenes.LoadScene("Hall");                   // the game moves on: the play goes on with it
        host.Step();
        Assert.Equal(new[] { "# recorded in Room", "tap Lamp", "# Hall loaded" }, recorder.Lines);

        int version = recorder.Version;
        // This only arms the restart: the old lines go when the next load happens. The new header
        // names Hall, the scene that was active when it was reloaded.
        recorder.RestartAtNextLoad();
        host.World.Scenes.ReloadActiveScene();
        host.Step();
        Hold(host, Lamp, 0);

        Assert.Equal(new[] { "# recorded in Hall", "tap Lamp" }, recorder.Lines);
        // Version has to rise by at least two over the restart and the tap; a single rise for both
        // would fail here.
        Assert.True(recorder.Version > version + 1, "a host saving on a changed version sees the restart");
    }
}
