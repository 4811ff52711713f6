/*
 * Plays whole levels with a bot through a headless host and checks what the audio service logged.
 * Each test builds a PlayedGame on the World and Host of the base class, runs it to an end or a
 * condition, then reads World.Services.Audio.Played through the small helpers at the bottom.
 * Anything the game picks up at start, such as stored settings or a sound output, has to be in
 * place before PlayedGame is constructed. HeardOutput stands in for the device, so one test can
 * compare the log with the clips that were really handed over.
 */
using Autoplay;
using Core.Audio;
using Core.Storage;
using Game.Tests.EndToEnd;
using Game.Tests.Support;
using Platform.Audio;
using Platform.Serialization;

namespace Game.Tests.Audio;

/// <summary>Whole levels played headless, with the sounds they played recorded.</summary>
public class GameAudioTests : GameTestBase
{
    /// <summary>
    /// Upper limit passed to each wait for a level or a condition, so a stuck bot fails the test
    /// instead of hanging it.
    /// </summary>
    private const float LevelBudget = 300f;

    [Fact]
    public void A_won_level_sounds_its_road_in_order_and_the_music_follows_the_fight()
    {
        using var game = new PlayedGame(World, Host, new AutoplayBot(new AutoplayOptions { Levels = 1 }));

        // The asserts below read a finished log, so a level that doesn't end has to fail here
        // first.
        Assert.True(game.PlayUntilFinished(LevelBudget));

        var cues = Cues();
        // Other cues may fall between these names, since AssertInOrder checks a subsequence. Cues
        // whose place varies are checked with Contains instead.
        string[] road = [GameCues.Pickup, GameCues.Jump, GameCues.SlowMotion, GameCues.Punch, GameCues.BossHurt, GameCues.FinalKick, GameCues.BossFlight, GameCues.Win];
        AssertInOrder(cues, road);
        Assert.Contains(GameCues.Upgrade, cues);
        Assert.Contains(GameCues.BossPunch, cues);
        Assert.Contains(GameCues.PlayerHurt, cues);
        Assert.Contains(GameCues.Click, cues);
        Assert.DoesNotContain(GameCues.Lose, cues);
        // Equal counts mean no punch went without its reaction, which also lets the first punch
        // and the first reaction below be taken as a pair.
        Assert.Equal(cues.Count(c => c == GameCues.Punch), cues.Count(c => c == GameCues.BossHurt));

        // A hit reaction follows its punch by the fight's hit delay.
        var punch = World.Services.Audio.Played.First(p => p.Name == GameCues.Punch);
        var hurt = World.Services.Audio.Played.First(p => p.Name == GameCues.BossHurt);
        // The 0.001 absorbs float rounding. The delay can only run out on a frame, so up to two
        // frames of lateness are allowed.
        Assert.InRange(hurt.Time - punch.Time, GameAudio.HitReactionDelay - 0.001f, GameAudio.HitReactionDelay + (2 * Host.FrameTime));

        // Pick-ups climb toward each body part and start low again after it.
        var pitches = World.Services.Audio.Played.Where(p => p.Name == GameCues.Pickup).Select(p => p.Pitch).Take(5).ToArray();
        // The first five pick-ups must have exactly PickupPitch(1) to PickupPitch(5), in that
        // order.
        Assert.Equal(Enumerable.Range(1, 5).Select(GameCues.PickupPitch), pitches);

        // The whole list is compared, so a track started twice or in the wrong order fails too.
        Assert.Equal([GameCues.RunMusic, GameCues.FightMusic, "", GameCues.RunMusic], Music());
        Assert.True(TimeOf(GameCues.FightMusic) < TimeOf(GameCues.Punch));
    }

    [Fact]
    public void The_lobby_music_reaches_the_device_on_the_first_frame_and_every_pick_up_as_it_happens_both_made()
    {
        var device = new HeardOutput(Host);
        // Set before the game is built, so nothing the game plays from its start can miss the
        // device.
        World.Services.Audio.Output = device;
        using var game = new PlayedGame(World, Host, new AutoplayBot(new AutoplayOptions { Levels = 1 }));

        Host.RunFrames(1);

        // Assert.Single both checks that one track arrived and returns it. It must have come while
        // host.Frames still read 0.
        var (music, musicFrame) = Assert.Single(device.Music);
        Assert.Equal((GameCues.RunMusic, 0), (music.Name, musicFrame));
        Assert.True(GameSoundsTests.Rms(music.Samples) > 0.05f, "the lobby music is silent");

        // Cues() reads the log anew on each call, so the condition sees pick-ups as they are
        // added.
        Assert.True(Host.RunUntil(() => Cues().Count(c => c == GameCues.Pickup) >= 3, LevelBudget));
        var pickups = device.Cues.Where(c => c.Clip.Name == GameCues.Pickup).ToList();
        // The log and the device must agree: a cue that was logged but not handed over would make
        // the counts differ.
        Assert.Equal(Cues().Count(c => c == GameCues.Pickup), pickups.Count);
        Assert.True(GameSoundsTests.Rms(pickups[0].Clip.Samples) > 0.02f, "the pick-up is silent");
    }

    [Fact]
    public void A_lost_level_ends_in_the_lose_sting_and_never_in_the_jingle()
    {
        using var game = new PlayedGame(World, Host, new AutoplayBot(new AutoplayOptions { Levels = 1, Lose = true }));

        Assert.True(game.PlayUntilFinished(LevelBudget));

        var cues = Cues();
        AssertInOrder(cues, [GameCues.Jump, GameCues.BossPunch, GameCues.PlayerHurt, GameCues.Lose]);
        Assert.DoesNotContain(GameCues.Punch, cues);
        Assert.DoesNotContain(GameCues.Win, cues);
        Assert.DoesNotContain(GameCues.FinalKick, cues);
        // Ten punches at 10 health each empty a character who starts at 100, the same count the
        // boss battle tests check.
        Assert.Equal(10, cues.Count(c => c == GameCues.BossPunch));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Sound_off_or_music_off_in_the_stored_settings_silences_it_for_a_whole_level(bool soundOn, bool musicOn)
    {
        // Written to the store before the game is built, because the settings are meant to be
        // picked up from there at start.
        Store.SetString(Settings.StorageKey, Json.Serialize(new SettingsStorageData { SoundOn = soundOn, MusicOn = musicOn }, StorageJson.Default.SettingsStorageData));
        using var game = new PlayedGame(World, Host, new AutoplayBot(new AutoplayOptions { Levels = 1 }));

        Assert.True(game.PlayUntilFinished(LevelBudget));

        // Comparing with == checks both directions: the kind switched off must be absent and the
        // other must still be heard. The message lists the log, which a plain Assert.Equal would
        // not show.
        Assert.True(soundOn == World.Services.Audio.Played.Any(p => p.Kind == AudioEventKind.Cue), string.Join(" ", World.Services.Audio.Played));
        Assert.Equal(musicOn, World.Services.Audio.Played.Any(p => p.Kind == AudioEventKind.Music));
    }

    /// <summary>
    /// Passes when road is a subsequence of cues. For cues A, A, B and road A, B the matches are at
    /// 0 and 2.
    /// </summary>
    private static void AssertInOrder(List<string> cues, string[] road)
    {
        // Starting at -1 makes the first search begin at index 0.
        var at = -1;
        foreach (var name in road)
        {
            // Searching from at + 1 means a name listed twice in the road needs two sounds. A
            // missing name gives -1, which is never above at, so the assert fails.
            var next = cues.IndexOf(name, at + 1);
            Assert.True(next > at, $"{name} does not follow in: {string.Join(" ", cues)}");
            at = next;
        }
    }

    private List<string> Cues() => [.. World.Services.Audio.Played.Where(p => p.Kind == AudioEventKind.Cue).Select(p => p.Name)];

    private List<string> Music() => [.. World.Services.Audio.Played.Where(p => p.Kind == AudioEventKind.Music).Select(p => p.Name)];

    /// <summary>
    /// Time of the first event with this name. First throws when there is none, so a missing sound
    /// fails the test.
    /// </summary>
    private float TimeOf(string name) => World.Services.Audio.Played.First(p => p.Name == name).Time;

    /// <summary>A sound device that notes what it was given to play, and in which frame.</summary>
    private sealed class HeardOutput(Platform.Hosting.HeadlessHost host) : IAudioOutput
    {
        public List<(AudioClip Clip, int Frame)> Cues { get; } = [];

        public List<(AudioClip Clip, int Frame)> Music { get; } = [];

        /// <summary>
        /// Notes host.Frames at the moment of the call, which ties the clip to the frame that
        /// played it. Volume and pitch are not kept.
        /// </summary>
        public void PlayCue(AudioClip clip, float volume, float pitch) => Cues.Add((clip, host.Frames));

        public void PlayMusic(AudioClip? clip, float volume)
        {
            // A null clip carries no track, so it is left out and Music holds just the tracks that
            // were started.
            if (clip != null)
            {
                Music.Add((clip, host.Frames));
            }
        }

        public void SetMusicVolume(float volume)
        {
        }

        public void Update()
        {
        }
    }
}
