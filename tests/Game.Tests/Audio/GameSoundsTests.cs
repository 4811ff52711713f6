/*
 * Checks the generated cues and music tracks in GameSounds by measuring their samples: length,
 * peak, loudness and how they end or loop. It also checks that a world receives the shared clips
 * and that pick-up pitches climb. Rms supplies the loudness figure here and in GameAudioTests.
 */
using Content.Audio;
using Core.Audio;
using Platform;

namespace Game.Tests.Audio;

/// <summary>The sounds the game makes for itself at start-up.</summary>
public class GameSoundsTests
{
    /// <summary>
    /// The full set of cue names. A cue added to GameSounds has to be added here too, or the name
    /// comparison and the count below fail.
    /// </summary>
    private static readonly string[] CueNames =
    [
        GameCues.Pickup, GameCues.Upgrade, GameCues.Stumble, GameCues.Jump, GameCues.SlowMotion, GameCues.Punch,
        GameCues.BossPunch, GameCues.BossHurt, GameCues.PlayerHurt, GameCues.FinalKick, GameCues.BossFlight,
        GameCues.WallBreak, GameCues.BossLand, GameCues.PunchNotReady, GameCues.Win, GameCues.Lose, GameCues.Click,
    ];

    [Fact]
    public void Every_cue_is_made_short_audible_and_unclipped()
    {
        // Both sides are sorted, so order is free but a missing, extra or doubled name fails.
        Assert.Equal(CueNames.Order(), GameSounds.Cues.Select(c => c.Name).Order());
        Assert.All(GameSounds.Cues, clip =>
        {
            Assert.InRange(clip.Seconds, 0.03f, 2f);
            Assert.InRange(clip.Peak, 0.2f, 0.9f);
            Assert.True(Rms(clip.Samples) > 0.02f, $"{clip.Name} is nearly silent");
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
            // Every recipe fades out: no click when the sound ends.
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.02f, $"{clip.Name} ends on {clip.Samples[^1]}");
        });
    }

    [Fact]
    public void The_two_music_loops_are_long_audible_unclipped_and_join_without_a_click()
    {
        Assert.Equal([GameCues.RunMusic, GameCues.FightMusic], GameSounds.Tracks.Select(t => t.Name));
        Assert.All(GameSounds.Tracks, track =>
        {
            Assert.InRange(track.Seconds, 8f, 30f);
            Assert.InRange(track.Peak, 0.3f, 0.9f);
            Assert.True(Rms(track.Samples) > 0.05f, $"{track.Name} is nearly silent");
            // When the track loops, the first sample follows the last, so a large step between
            // them would be heard as a click.
            Assert.True(MathF.Abs(track.Samples[^1] - track.Samples[0]) < 0.05f, $"{track.Name} jumps at the loop point");
        });
    }

    [Fact]
    public void Sounds_are_made_once_per_process_and_the_same_every_time()
    {
        var world = new World(new RunServices());
        GameSounds.AddTo(world.Services.Audio);

        // Same reference, not just equal content: AddTo must hand over the existing clip instead
        // of making a new one.
        Assert.Same(GameSounds.Cues[0], world.Services.Audio.Cues.First(c => c.Name == GameSounds.Cues[0].Name));
        Assert.Equal(CueNames.Length, world.Services.Audio.Cues.Count());
        Assert.Equal(2, world.Services.Audio.Tracks.Count());
    }

    [Fact]
    public void The_pick_up_rises_a_whole_tone_per_brick_toward_the_next_body_part()
    {
        float[] pitches = [.. Enumerable.Range(1, 5).Select(GameCues.PickupPitch)];

        Assert.Equal(1f, pitches[0]);
        Assert.Equal(pitches, pitches.Order());
        // The fifth brick is four whole tones, or 8 semitones, above the first: 2^(8/12) is about
        // 1.587.
        Assert.Equal(MathF.Pow(2f, 8f / 12f), pitches[4], 4);
    }

    /// <summary>
    /// Root mean square, a measure of loudness: a steady 0.5 gives 0.5. An empty array gives NaN,
    /// which fails the "greater than" checks of the callers.
    /// </summary>
    internal static float Rms(float[] samples) => MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);
}
