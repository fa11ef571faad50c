/*
 * Plays shipped stages through taps, swipes, drags and short solution scripts, then checks which
 * sounds started and which scene objects moved, opened or became active. Each test gets its own
 * host from Open, which the test must dispose, and looks up objects by path with At. World
 * positions turn into screen points through Camera.main, so a stage has to be loaded and scrolled
 * into place before a tap is aimed. Where a check asks what one action caused, the sound log or
 * the remarks are emptied just before that action.
 */
using System.Numerics;
using Lumivo.Engine;
using Lumivo.Engine.Automation;
using Velnar;
using Xunit;

namespace Lumivo.Game.Tests.Content;

/// <summary>What players found answering wrongly, or not at all, in the shipped stages, played through real taps.</summary>
public sealed class StageFeedbackTests
{
    /// <summary>
    /// Hands the caller a host it must dispose. Two frames run after the load, so a test starts on
    /// a scene that has already been updated.
    /// </summary>
    static GameTestHost Open(string stage)
    {
        var host = new GameTestHost();
        host.World.Scenes.LoadScene(stage);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Only the first slash splits: "Stage/Bedroom/Nightstand" gives the root "Stage" and the
    /// remainder "Bedroom/Nightstand". A wrong path throws instead of returning null. Tests also
    /// read ActiveSelf as false through this lookup, so it has to return inactive objects too.
    /// </summary>
    static SceneObject At(GameTestHost host, string path)
    {
        var parts = path.Split('/', 2);
        var root = host.World.Roots.First(r => r.Name == parts[0]);
        return parts.Length == 1 ? root : root.FindByPath(parts[1]) ?? throw new InvalidOperationException(path);
    }

    /// <summary>A finger on a world point, then a moment for the answer.</summary>
    static void TapWorld(GameTestHost host, float x, float y)
    {
        // The conversion uses the camera as it stands now, so the same world point lands elsewhere
        // on the screen after a page has scrolled.
        host.Host.Tap(Camera.main!.WorldToScreenPoint(new Vector3(x, y, 0)));
        host.Run(0.1f);
    }

    [Theory]
    [InlineData("Stage1", "Stage/Bedroom/Nightstand", "s_open")]
    [InlineData("Stage1", "Stage/Bedroom/Slippers", "s_tap")]
    [InlineData("Stage26", "Stage/Glade/Snail", "s_tap")]
    [InlineData("Stage28", "Stage/Yard/LeafPile", "s_rustle")]
    [InlineData("Stage41", "Stage/Living/PresentLumi", "s_tap")]
    [InlineData("Stage42", "Stage/Kitchen/Cookie", "s_tap")]
    [InlineData("Stage43", "Stage/Living/Sofa", "s_tap")]
    [InlineData("Stage44", "Stage/Living/Fire", "s_tap")]
    [InlineData("Stage45", "Stage/Porch/Door", "s_lock")]
    [InlineData("Stage45", "Stage/Porch/Doormat", "s_tap")]
    public void Decor_answers_a_tap_with_a_sound_and_a_move(string stage, string path, string sound)
    {
        using var host = Open(stage);
        host.Run(4f); // the opening line is read
        var thing = At(host, path);
        // Only the position is compared, so a prop that answered by turning or scaling alone would
        // fail here.
        var before = thing.LocalPosition;
        // Sounds from the load and the opening line are dropped, so a match below can only come
        // from the tap.
        host.Audio.Played.Clear();
        host.Host.Tap(new SolutionRunner(host.Host).ScreenPointOf(thing.Name));
        // Three frames are enough for the sound to start and the move to be under way; after a
        // longer wait a prop that swings back could compare equal to its start.
        host.Step(3);
        Assert.Contains(sound, host.Audio.Played);
        Assert.NotEqual(before, thing.LocalPosition);
    }

    // Each closet opened, then a tap inside it that misses what it holds, then one on its frame.
    [Theory]
    [InlineData("Stage2", "Stage/Kitchen/Cupboard", -1.2f, 0.6f, -1.9f)]
    [InlineData("Stage4", "Stage/Bathroom/Cabinet", 0.9f, 1.0f, 1.38f)]
    [InlineData("Stage6", "Stage/Corner/Chest", 1.6f, 1.2f, 1.9f)]
    [InlineData("Stage23", "Stage/Shed/Cupboard", 0.8f, 1.5f, 1.95f)]
    [InlineData("Stage27", "Stage/Barn/Wardrobe", 0.6f, -1.8f, 1.5f)]
    [InlineData("Stage29", "Stage/Barn/Cupboard", 0f, 1.2f, 1.7f)]
    [InlineData("Stage30", "Stage/Edge/Stump", -0.62f, -0.45f, 1.5f)]
    [InlineData("Stage31", "Stage/Kitchen/Fridge", 0f, -2.5f, 1.6f)]
    [InlineData("Stage34", "Stage/Kitchen/Fridge", -0.8f, -0.6f, 1.35f)]
    [InlineData("Stage34", "Stage/Pantry/Cupboard", 0f, 1.2f, 1.7f)]
    public void An_open_closet_shuts_only_on_its_doors_or_frame(string stage, string path, float missX, float missY, float frameX)
    {
        using var host = Open(stage);
        var closet = At(host, path);
        // The closet is made free to open directly, without playing the steps that lead there.
        // Some closets carry no IfElseEvent, hence the null-conditional call on the next line.
        closet.GetComponent<Closet>()!.SetLock(false);
        closet.GetComponent<IfElseEvent>()?.SetFlag(false);
        // The closet's room in view, and no remark over it.
        At(host, "Stage").GetComponent<StageScroller>()!.MoveCamera(closet.Parent!.SiblingIndex);
        // The camera gets a second to reach the room, because the taps below are converted with
        // its current position.
        host.Run(1f);
        At(host, "StageUI/Panel/Remarks").GetComponent<Lumivo.Game.Kit.RemarkSet>()!.HideAll();
        var centre = closet.Position;
        // The three taps are offsets from the closet's centre. For the Stage2 cupboard they are
        // (0, -1.2) to open it, (-1.2, 0.6) inside but beside the contents, and (-1.9, -1.2) on
        // the frame.
        TapWorld(host, centre.X, centre.Y - 1.2f);
        Assert.Equal(Closet.State.Open, closet.GetComponent<Closet>()!.state);

        TapWorld(host, centre.X + missX, centre.Y + missY);
        Assert.Equal(Closet.State.Open, closet.GetComponent<Closet>()!.state);

        // The closet was still open after the miss, so the closed state checked next is the work
        // of this tap alone.
        TapWorld(host, centre.X + frameX, centre.Y - 1.2f);
        Assert.Equal(Closet.State.Close, closet.GetComponent<Closet>()!.state);
    }

    // Played to the end of their wrong path, the stages that can be lost offer the retry panel, not the clear.
    [Theory]
    [InlineData("Stage29")] // the wormy apple left in the basket: sour cider
    [InlineData("Stage32")] // the third crack breaks the ice
    public void A_lost_stage_opens_the_retry_panel(string stage)
    {
        using var host = Open(stage);
        // The panel must be absent at the start, or finding it after the wrong path would prove
        // nothing.
        Assert.Null(host.World.Find("OutPanel"));
        new SolutionRunner(host.Host).Run(SolutionScript.Load(SolutionPath($"{stage}.wrong.txt")));
        // The script may end on the losing move itself; the extra second leaves time for the panel
        // to come up.
        host.Run(1f);
        Assert.NotNull(host.World.Find("OutPanel"));
        Assert.Null(host.World.Find("ClearPanel"));
    }

    /// <summary>
    /// The chain object is switched on by hand instead of playing the key, so this covers only what
    /// the chain does to the keyhole. The check before it shows that the keyhole was there to be
    /// removed.
    /// </summary>
    [Fact]
    public void The_unlocked_cabinet_has_no_keyhole()
    {
        using var host = Open("Stage4");
        var keyhole = At(host, "Stage/Bathroom/Cabinet/Keyhole");
        Assert.True(keyhole.ActiveSelf);
        At(host, "Chains/UnlockCabinet").SetActive(true);
        host.Step(2);
        Assert.False(keyhole.ActiveSelf);
    }

    [Fact]
    public void The_ingredients_leave_the_bar_when_they_go_into_the_oven()
    {
        using var host = Open("Stage2");
        new SolutionRunner(host.Host).Run(SolutionScript.Load(SolutionPath("Stage2.txt")));
        // What remains in the bar is compared by sprite path. A slot without an image or sprite
        // gives null, which matches none of the three ingredients.
        var left = At(host, "StageUI/Panel/Inventory/Items").Children
            .Select(c => c.GetComponent<Image>()?.sprite?.Path).ToList();
        Assert.DoesNotContain("Sprites/Stage2/flour", left);
        Assert.DoesNotContain("Sprites/Stage2/egg", left);
        Assert.DoesNotContain("Sprites/Stage2/butter", left);
    }

    [Fact]
    public void An_empty_hole_still_answers_once_the_gauge_is_full()
    {
        using var host = Open("Stage3");
        var gauge = At(host, "StageUI/Panel/Gauge").GetComponent<TapGauge>()!;
        var hole = At(host, "Stage/Garden/Hole2");
        host.Audio.Played.Clear();
        // With the gauge not yet filled, a tap on the hole is answered by the wrong sound.
        TapWorld(host, hole.Position.X, hole.Position.Y - 0.55f); // on its front lip
        Assert.Contains("s_wrong", host.Audio.Played);

        // The gauge is filled directly, and a short run lets the stage take notice before the log
        // is emptied for the second tap.
        gauge.Set(1f);
        host.Run(0.2f);
        host.Audio.Played.Clear();
        TapWorld(host, hole.Position.X, hole.Position.Y);
        // The whole list is compared, so one s_tap is expected and an added s_wrong would fail.
        Assert.Equal(new[] { "s_tap" }, host.Audio.Played);
        // The tap on the empty hole must not use up the gauge; it stays at 1 to three decimals.
        Assert.Equal(1f, gauge.current, 3);
    }

    // The chip let go at world points: on the sitting gull it is thrown; anywhere else on the pier it is refused
    // with a word, and only where it is let go (the drag up from the bar crosses the planks first).
    [Theory]
    [InlineData(-1.4f, -3.6f, true)]    // the gull on the boards
    [InlineData(-4.6f, -2.4f, false)]   // bare planks
    [InlineData(-3.7f, -0.1f, false)]   // the life ring
    [InlineData(-4.5f, 2.0f, false)]    // the sea
    public void The_chip_goes_to_the_gull_itself_and_is_refused_elsewhere(float x, float y, bool thrown)
    {
        using var host = Open("Stage16");
        var runner = new SolutionRunner(host.Host);
        // These steps bring the chip into the bar, where the drag picks it up by name.
        runner.Run(SolutionScript.Parse("chip", "wait 1\ntap Basket\nwait 0.5\ntap ChipBag\ntap ItemGetPanel"));
        // A remark left over from collecting the chip would otherwise be mistaken for the refusal
        // checked at the end.
        At(host, "StageUI/Panel/Remarks").GetComponent<Lumivo.Game.Kit.RemarkSet>()!.HideAll();
        host.Audio.Played.Clear();
        var from = runner.ScreenPointOf("Chip");
        var to = Camera.main!.WorldToScreenPoint(new Vector3(x, y, 0));
        // Thirteen pressed positions, one per frame: i = 0 is on the chip, i = 3 a quarter of the
        // way, i = 12 on the target. The frames in between let the stage react while the chip
        // passes over other things, which a jump straight to the target would hide.
        for (int i = 0; i <= 12; i++) { host.World.Input.SetPointer(Vector2.Lerp(from, to, i / 12f), true); host.Step(1); }
        host.World.Input.SetPointer(to, false);
        host.Run(0.3f);

        Assert.Equal(thrown, At(host, "Chains/ThrowChip").ActiveSelf);
        Assert.Equal(!thrown, At(host, "StageUI/Panel/Remarks/RemarkChipBasket").ActiveSelf);
        // Exactly one wrong sound is allowed for a refusal, so a second one given on the way
        // across the planks fails the row.
        Assert.Equal(thrown ? 0 : 1, host.Audio.Played.Count(s => s == "s_wrong"));
    }

    [Fact]
    public void The_treasure_box_is_seen_rising_before_a_tap_can_clear_the_stage()
    {
        using var host = Open("Stage15");
        var lines = File.ReadAllLines(SolutionPath("Stage15.txt"));
        // The + 1 keeps the marked line itself. If no line held the marker, FindIndex would give
        // -1 and Take(0) an empty script, so that text in Stage15.txt has to stay as it is.
        var upToLastDig = lines.Take(Array.FindIndex(lines, l => l.Contains("the heart box comes up")) + 1);
        var runner = new SolutionRunner(host.Host);
        runner.Run(SolutionScript.Parse("dig", string.Join("\n", upToLastDig)));

        // A fourth dig in the same rhythm lands on the box as it rises: only a scrape.
        runner.Run(SolutionScript.Parse("rhythm", "wait 0.5\ntap Heart\nwait 0.3\nexpect-not ClearPanel"));

        // By now more than two seconds have passed since the last dig, and the same tap on the box
        // must clear the stage. The expect lines inside the scripts do the checking.
        runner.Run(SolutionScript.Parse("seen", "wait 1.5\ntap Heart\nwait 1\nexpect ClearPanel"));
    }

    // The sun peeks out beside the speech bubble: a tap on that edge answers once the opening line is read.
    [Theory]
    [InlineData("Stage12", "Stage/Garden/Sun")]
    [InlineData("Stage15", "Stage/Beach/Sun")]
    public void The_sun_answers_a_tap(string stage, string path)
    {
        using var host = Open(stage);
        // The opening line needs to be gone first, since its bubble lies beside the sun.
        host.Run(6f);
        var sun = At(host, path);
        host.Audio.Played.Clear();
        TapWorld(host, sun.Position.X + 0.5f, sun.Position.Y);
        Assert.Contains("s_tap", host.Audio.Played);
        Assert.True(At(host, "StageUI/Panel/Remarks/RemarkSun").ActiveSelf);
        // The suffix names a sibling of the sun, such as Stage/Garden/SunTwinkle, not a child of
        // it.
        Assert.True(At(host, path + "Twinkle").ActiveSelf);   // seen with the sound off too
    }

    [Fact]
    public void Crab_shows_the_heart_only_after_the_opening_line_has_gone_by_itself()
    {
        using var host = Open("Stage14");
        var intro = At(host, "StageUI/Panel/Remarks/RemarkIntro");
        // The parent is kept because the heart can show in any of its children whose name starts
        // with "Peek", not just PeekA.
        var peek = At(host, "Stage/Pool/PeekA").Parent!;
        bool introGone = false, peekSeen = false;
        // The watch lasts at most 150 slices of 0.1 s, about 15 seconds, and ends at the first
        // peek.
        for (int i = 0; i < 150 && !peekSeen; i++)
        {
            host.Run(0.1f);
            // Once set, the flag stays set. It is updated before the peek is read, so a peek in
            // the same slice in which the line went away still passes.
            introGone |= !intro.ActiveSelf;
            peekSeen = peek.Children.Any(c => c.Name.StartsWith("Peek") && c.ActiveSelf);
            Assert.False(peekSeen && !introGone, "the heart was shown while the opening line was up");
        }
        // Without this, a heart that never appeared would let the loop run out and the test pass.
        Assert.True(peekSeen);
    }

    /// <summary>
    /// A misspelt remark name throws in At, so it cannot pass for a remark that is merely hidden.
    /// </summary>
    static bool Shown(GameTestHost host, string remark) => At(host, "StageUI/Panel/Remarks/" + remark).ActiveSelf;

    /// <summary>
    /// Takes script steps separated by newlines, in the same language as the recorded solutions.
    /// </summary>
    static void Play(GameTestHost host, string steps) =>
        new SolutionRunner(host.Host).Run(SolutionScript.Parse("steps", steps));

    /// <summary>
    /// Called before an action so that Shown afterwards reports only what that action brought up.
    /// </summary>
    static void HideRemarks(GameTestHost host) =>
        At(host, "StageUI/Panel/Remarks").GetComponent<Lumivo.Game.Kit.RemarkSet>()!.HideAll();

    // Props that only wiggled before, and the big weed's first tug.
    [Theory]
    [InlineData("Stage7", "Basket", "RemarkBasket")]
    [InlineData("Stage7", "Trowel", "RemarkTrowel")]
    [InlineData("Stage7", "WateringCan", "RemarkCan")]
    [InlineData("Stage7", "BigWeed", "RemarkBigWeed1")]
    [InlineData("Stage8", "Roof", "RemarkRoof")]
    [InlineData("Stage8", "TulipPot", "RemarkTulips")]
    [InlineData("Stage8", "Branch", "RemarkBranch")]
    [InlineData("Stage10", "Feather", "RemarkFeather")]
    [InlineData("Stage10", "Lantern", "RemarkLantern")]
    [InlineData("Stage11", "StoneLeft", "RemarkStones")]
    [InlineData("Stage11", "StoneRight", "RemarkStones")]
    [InlineData("Stage11", "Puddle", "RemarkPuddle")]
    public void A_prop_that_looks_touchable_answers_with_a_remark(string stage, string thing, string remark)
    {
        // Each row taps a prop by its object name and expects one given remark. Both stones of
        // Stage11 share theirs.
        using var host = Open(stage);
        host.Run(1f);
        HideRemarks(host);
        Play(host, $"tap {thing}");
        Assert.True(Shown(host, remark));
    }

    [Fact]
    public void A_painted_birdhouse_is_never_called_plain_white()
    {
        using var host = Open("Stage8");
        Play(host, "wait 1\ntap PaintShelf\ntap PinkPaint\ntap Birdhouse\nwait 2.5");
        // Whatever was said while painting is cleared, so both checks below speak of the second
        // tap on the birdhouse.
        HideRemarks(host);
        Play(host, "tap Birdhouse");
        Assert.False(Shown(host, "RemarkHouse"));
        Assert.True(Shown(host, "RemarkWrong"));
    }

    [Fact]
    public void The_last_chicks_peep_stays_to_be_read_before_all_home()
    {
        using var host = Open("Stage10");
        // The boot hides the last chick. At 1.6 seconds after its tap the found line must still be
        // up; 1.5 seconds later, at about 3.1, the closing line must have followed.
        Play(host, "wait 1\ntap StrawBale\nwait 1\nswipe next\ntap Wheelbarrow\nwait 1\ntap Boot\nwait 1.6");
        Assert.True(Shown(host, "RemarkFound"));
        Assert.False(Shown(host, "RemarkHeart"));
        Play(host, "wait 1.5");
        Assert.True(Shown(host, "RemarkHeart"));
    }

    // The owl's way is told by a hoot in each clearing; a player who missed it must be able to hear it again.
    [Fact]
    public void The_owls_cue_comes_again_on_each_visit_and_on_a_tap_into_the_fog()
    {
        using var host = Open("Stage30");
        // The clearing is visited and left once beforehand, so the visit tested next is a repeat.
        Play(host, "wait 4\nswipe next\nwait 1\nswipe previous\nwait 1");
        // The test does not fix which way the owl points; one of the three cues has to be showing.
        string[] cues = ["RemarkHere", "RemarkFurther", "RemarkBack"];

        HideRemarks(host);
        host.Audio.Played.Clear();
        Play(host, "swipe next\nwait 1");
        Assert.Contains("s_hoot", host.Audio.Played);
        Assert.Contains(cues, c => Shown(host, c));

        HideRemarks(host);
        host.Audio.Played.Clear();
        // This time the player stays in the clearing, so the hoot and cue must come from the tap
        // on the fog.
        Play(host, "tap Fog1\nwait 0.5");
        Assert.Contains("s_hoot", host.Audio.Played);
        Assert.Contains(cues, c => Shown(host, c));
    }

    [Fact]
    public void The_kitchens_line_in_the_cafe_stops_when_the_player_walks_on()
    {
        using var host = Open("Stage34");
        Play(host, "wait 1\nswipe next\nwait 0.3");
        Assert.True(Shown(host, "RemarkKitchen"));
        // The line was up 0.3 seconds after the first swipe; the same short wait after the second
        // must find it gone.
        Play(host, "swipe next\nwait 0.3");
        Assert.False(Shown(host, "RemarkKitchen"));
    }

    // The yard fence runs across the whole room at mid height: a swipe there pages instead of tapping it.
    [Fact]
    public void A_swipe_across_the_yard_fence_goes_back_to_the_henhouse_without_the_fence_remark()
    {
        using var host = Open("Stage10");
        Play(host, "wait 1\nswipe next");
        var pager = At(host, "Stage").GetComponent<StageScroller>()!;
        // Confirms that the yard is page 1, so that page 0 at the end means the swipe turned back.
        Assert.Equal(1, pager.currentPage);
        HideRemarks(host);
        var fence = Camera.main!.WorldToScreenPoint(At(host, "Stage/Yard/Fence").Position);
        // The finger goes down 200 pixels left of the fence's centre and travels right in ten
        // moves of 40 to 200 pixels past it, so the press itself starts on the fence.
        var on = new Vector2(fence.X - 200, fence.Y);
        host.Host.PointerDown(on);
        for (int i = 1; i <= 10; i++) host.Host.PointerMove(on + new Vector2(40 * i, 0));
        host.Host.PointerUp(on + new Vector2(400, 0));
        host.Run(1f);
        Assert.Equal(0, pager.currentPage);
        // The page must turn without the press also counting as a tap on the fence.
        Assert.False(Shown(host, "RemarkFence"));
    }

    /// <summary>
    /// Climbs from the folder of the test binaries towards the drive root and returns the first
    /// match, so it does not depend on the working directory. It throws when no parent folder holds
    /// the file.
    /// </summary>
    static string SolutionPath(string file)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Lumivo.Game.Tests", "Content", "Solutions", file);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException(file);
    }
}
