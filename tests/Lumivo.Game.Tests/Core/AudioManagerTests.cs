/*
 * Checks how AudioManager plays, mutes and fades music and effects, using the real object inside a
 * fresh GameTestHost per test. The manager comes into being when AudioManager.instance is first
 * read, so saved settings have to be in place before that. Results are read from the host:
 * Audio.Played lists the sounds started in order, Audio.Voices holds those sounding with their
 * volume, and Prefs and Log show what was stored or reported. Frames advance only when a test
 * steps the host, which decides when fades progress and when an effect may start again.
 */
using Lumivo.Engine;
using Xunit;

namespace Lumivo.Game.Tests.Core;

public class AudioManagerTests
{
    static string Name(string s) => s;

    [Fact]
    public void Created_once_as_a_persistent_object_with_a_looping_music_channel()
    {
        using var game = new GameTestHost();
        var audio = AudioManager.instance;

        Assert.Same(audio, AudioManager.instance);
        Assert.Equal("AudioManager", audio.Owner.Name);
        Assert.True(audio.Owner.Persistent);
        var sources = audio.Owner.Components.OfType<AudioSource>().ToList();
        // The owner must carry exactly these two sources, music first and effects second.
        Assert.Equal(new[] { audio.audioSourceBGM, audio.audioSourceSE }, sources);
        Assert.True(audio.loopBGM);

        // Moving to another scene must leave the persistent owner, and with it the same instance,
        // in place.
        game.Host.LoadBuilt("Next", _ => { });
        Assert.Same(audio, AudioManager.instance);
    }

    [Fact]
    public void PlayBGM_by_name_keeps_the_same_music_going_and_by_clip_restarts_it()
    {
        using var game = new GameTestHost();
        var audio = AudioManager.instance;
        var title = Name("bgm_title");

        audio.PlayBGM(ref title);
        // The second call names the tune already playing, so it adds no entry and the music is not
        // cut.
        audio.PlayBGM(ref title);
        Assert.Equal(new[] { "bgm_title" }, game.Audio.Played);
        Assert.True(audio.audioSourceBGM.isPlaying);

        // Handing over the clip itself starts it again, even though it is the one playing.
        audio.PlayBGM(audio.audioSourceBGM.clip);
        Assert.Equal(new[] { "bgm_title", "bgm_title" }, game.Audio.Played);

        var stage = Name("bgm_stage");
        audio.PlayBGM(ref stage);
        Assert.Equal("bgm_stage", audio.audioSourceBGM.clip!.name);
        Assert.Equal(3, game.Audio.Played.Count);
    }

    [Fact]
    public void Missing_music_or_effects_are_logged_and_change_nothing()
    {
        using var game = new GameTestHost();
        var audio = AudioManager.instance;
        var title = Name("bgm_title");
        // Music is started first so that the failed calls have something they could wrongly stop
        // or replace.
        audio.PlayBGM(ref title);
        var missing = Name("no_such_tune");

        audio.PlayBGM(ref missing);
        audio.PlaySE(ref missing);
        audio.PlayBGM((AudioClip?)null);
        audio.PlaySE((AudioClip?)null);

        // A missing name is an error that gives the full resource path, with a separate folder for
        // music and for effects. A null clip is only an Info entry, one from each of the two
        // calls, hence the count of 2.
        Assert.Contains(game.Log.Errors, e => e.Message == "ファイルが見つかりません：Audios/BGM/no_such_tune");
        Assert.Contains(game.Log.Errors, e => e.Message == "ファイルが見つかりません：Audios/SE/no_such_tune");
        Assert.Equal(2, game.Log.Entries.Count(e => e.Level == LogLevel.Info && e.Message == "AudioClip が null"));
        Assert.Equal("bgm_title", audio.audioSourceBGM.clip!.name);
        Assert.Equal(new[] { "bgm_title" }, game.Audio.Played);
    }

    [Fact]
    public void Effects_overlap_on_their_own_channel()
    {
        using var game = new GameTestHost();
        var audio = AudioManager.instance;
        var ok = Name("s_OK");
        audio.PlaySE(ref ok);
        // The same effect starts only once a frame, so the second s_OK needs a new frame; s_close
        // is another clip and can share it.
        game.Step();
        audio.PlaySE(ref ok);
        audio.PlaySE(Resources.Load<AudioClip>("Audios/SE/s_close"));

        Assert.Equal(new[] { "s_OK", "s_OK", "s_close" }, game.Audio.Played);
        // Three voices at once show that a new effect does not cut off the ones before it.
        Assert.Equal(3, game.Audio.Voices.Count);
        Assert.Null(audio.audioSourceBGM.clip);
    }

    [Fact]
    public void The_same_effect_starts_once_a_frame_however_many_ask()
    {
        using var game = new GameTestHost();
        var audio = AudioManager.instance;
        var tick = Resources.Load<AudioClip>("Audios/SE/s_type");
        var tap = Resources.Load<AudioClip>("Audios/SE/s_tap");
        // Three typewriters ticking in one frame, and a tap: one tick and one tap are heard.
        for (int i = 0; i < 3; i++) audio.PlaySE(tick);
        audio.PlaySE(tap);
        Assert.Equal(new[] { "s_type", "s_tap" }, game.Audio.Played);

        // The limit is per frame, so after one step the same clip is heard again.
        game.Step();
        audio.PlaySE(tick);
        Assert.Equal(new[] { "s_type", "s_tap", "s_type" }, game.Audio.Played);
    }

    /// <summary>
    /// In these rows only "true" mutes. A missing value, an empty one and "yes" all count as not
    /// muted and are written back as "false".
    /// </summary>
    [Theory]
    [InlineData("true", "false", true, false, "true", "false")]
    [InlineData("false", "true", false, true, "false", "true")]
    [InlineData(null, null, false, false, "false", "false")]
    [InlineData("", "yes", false, false, "false", "false")]
    public void Saved_mutes_apply_at_creation_and_are_stored_back(string? savedBgm, string? savedSe,
        bool bgmMuted, bool seMuted, string storedBgm, string storedSe)
    {
        using var game = new GameTestHost();
        // Must come before the first read of AudioManager.instance, because the stored mutes are
        // taken over at creation.
        if (savedBgm != null) game.Prefs.SetString("muteBGM", savedBgm);
        if (savedSe != null) game.Prefs.SetString("muteSE", savedSe);

        var audio = AudioManager.instance;

        Assert.Equal(bgmMuted, audio.muteBGM);
        Assert.Equal(seMuted, audio.muteSE);
        Assert.Equal(storedBgm, game.Prefs.GetString("muteBGM"));
        Assert.Equal(storedSe, game.Prefs.GetString("muteSE"));
    }

    [Fact]
    public void Setting_a_mute_saves_it_and_touches_only_its_channel()
    {
        using var game = new GameTestHost();
        var audio = AudioManager.instance;
        var title = Name("bgm_title");
        audio.PlayBGM(ref title);

        audio.muteSE = true;
        Assert.Equal("true", game.Prefs.GetString("muteSE"));
        Assert.False(audio.muteBGM);
        Assert.True(audio.audioSourceBGM.isPlaying);
        // The single voice is the music, still at full volume after the effects were muted.
        Assert.Equal(1f, game.Audio.Voices.Values.Single().Volume);

        audio.muteBGM = true;
        Assert.Equal("true", game.Prefs.GetString("muteBGM"));
        // Muting turns the voice down to 0 but does not stop it, so the tune goes on silently.
        Assert.Equal(0f, game.Audio.Voices.Values.Single().Volume);
        Assert.True(audio.audioSourceBGM.isPlaying);
    }

    [Fact]
    public void Fade_out_over_two_seconds_at_half_second_frames()
    {
        // With half-second frames a two-second fade takes four steps, each lowering the volume by
        // 0.5 / 2 = 0.25.
        using var game = new GameTestHost(frameTime: 0.5f);
        var audio = AudioManager.instance;
        var title = Name("bgm_title");
        audio.PlayBGM(ref title);
        audio.FadeOutBGM(2f);

        var volumes = new List<float>();
        var running = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            game.Step();
            volumes.Add(audio.audioSourceBGM.volume);
            running.Add(audio.isRunning);
        }

        Assert.Equal(new[] { 0.75f, 0.5f, 0.25f, 0f }, volumes);
        // The fade reports itself finished in the same frame in which the volume reaches 0.
        Assert.Equal(new[] { true, true, true, false }, running);
        Assert.True(audio.audioSourceBGM.isPlaying);

        // A new fade without a reset carries the elapsed time and ends at once.
        audio.FadeOutBGM(2f);
        // The elapsed time still stands at the full two seconds, so one step completes this fade.
        game.Step();
        Assert.False(audio.isRunning);

        // Another tune after the fade stays silent until the reset.
        var stage = Name("bgm_stage");
        audio.PlayBGM(ref stage);
        Assert.Equal(0f, game.Audio.Voices.Values.Single().Volume);
        // Starting a tune does not bring the volume back. The reset does, and it also clears the
        // elapsed time and sets the fade length to 1.
        audio.ResetBGM();
        Assert.Equal((0f, 1f, 1f, false), (audio.timeCount, audio.fadeTime, audio.audioSourceBGM.volume, audio.isRunning));
        Assert.Equal(1f, game.Audio.Voices.Values.Single().Volume);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Fade_of_no_length_silences_on_the_next_frame(float time)
    {
        using var game = new GameTestHost();
        var audio = AudioManager.instance;
        // Zero and negative lengths both count as already over: one frame later the music is
        // silent and no fade is running.
        audio.FadeOutBGM(time);
        game.Step();
        Assert.Equal(0f, audio.audioSourceBGM.volume);
        Assert.False(audio.isRunning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ShowAds_silences_the_music_and_gives_back_the_players_choice(bool playerMuted)
    {
        using var game = new GameTestHost();
        var audio = AudioManager.instance;
        audio.muteBGM = playerMuted;

        audio.ShowAds(true);
        Assert.True(audio.muteBGM);
        // The mute for the ad is not saved. With playerMuted false, muteBGM reads true while the
        // stored value stays "false", so the player's choice survives.
        Assert.Equal(playerMuted ? "true" : "false", game.Prefs.GetString("muteBGM"));
        Assert.False(audio.muteSE);

        audio.ShowAds(false);
        // Ending the ad restores the earlier choice instead of simply unmuting: a player who had
        // muted the music still has it muted.
        Assert.Equal(playerMuted, audio.muteBGM);
        Assert.Equal(playerMuted ? "true" : "false", game.Prefs.GetString("muteBGM"));
    }
}
