/*
 * Checks how the audio player turns requests into calls on an IAudioOutput and into its own record
 * of what was played. The constructor registers one cue and two tracks and attaches a FakeOutput,
 * which writes each call down as text, so tests compare whole call sequences. The last two tests
 * build their own world, because they need to make requests before an output is attached.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public sealed class AudioPlayerTests
{
    private readonly World _world = new(new RunServices());
    private readonly FakeOutput _output = new();

    public AudioPlayerTests()
    {
        _world.Services.Audio.AddCue(new AudioClip("beep", [0.5f]));
        _world.Services.Audio.AddTrack(new AudioClip("tune", [0.5f]));
        _world.Services.Audio.AddTrack(new AudioClip("other", [0.5f]));
        // Attached after the clips are registered and before any request, so the call list starts
        // empty.
        _world.Services.Audio.Output = _output;
    }

    [Fact]
    public void Cues_and_music_reach_the_output_and_the_record()
    {
        _world.Services.Audio.Play("beep", 1.5f);
        _world.Services.Audio.PlayMusic("tune");
        _world.Services.Audio.PlayMusic("tune");
        _world.Services.Audio.PlayMusic(null);

        // Four requests give three calls: asking again for the track already playing does nothing.
        // Null stops the music, which the fake writes as a dash and the record keeps as an empty
        // name.
        Assert.Equal(["cue beep 1.5", "music tune", "music -"], _output.Calls);
        Assert.Equal(
            [(AudioEventKind.Cue, "beep"), (AudioEventKind.Music, "tune"), (AudioEventKind.Music, "")],
            _world.Services.Audio.Played.Select(p => (p.Kind, p.Name)));
    }

    [Fact]
    public void Sound_off_plays_and_records_no_cue_and_music_off_stops_the_track_until_it_is_on_again()
    {
        _world.Services.Audio.SoundOn = false;
        _world.Services.Audio.Play("beep");
        _world.Services.Audio.PlayMusic("tune");
        _world.Services.Audio.MusicOn = false;
        _world.Services.Audio.PlayMusic("other");
        // While music is off a request only changes which track is wanted. Nothing reaches the
        // output until music is switched on, and then it starts other, not tune.
        Assert.Equal("other", _world.Services.Audio.CurrentMusic);
        _world.Services.Audio.MusicOn = true;

        Assert.Equal(["music tune", "music -", "music other"], _output.Calls);
        Assert.DoesNotContain(_world.Services.Audio.Played, p => p.Kind == AudioEventKind.Cue);
    }

    [Fact]
    public void Volumes_stay_between_0_and_1_and_ducking_lowers_the_music()
    {
        _world.Services.Audio.MusicVolume = 3f;
        // Values above 1 are cut to 1, and NaN becomes 0 instead of spreading into later volume
        // arithmetic.
        Assert.Equal(1f, _world.Services.Audio.MusicVolume);
        _world.Services.Audio.SoundVolume = float.NaN;
        Assert.Equal(0f, _world.Services.Audio.SoundVolume);
        _world.Services.Audio.Play("beep");
        // At volume 0 a cue is treated as not played, so it leaves no record either.
        Assert.Empty(_world.Services.Audio.Played);

        _world.Services.Audio.MusicVolume = 0.8f;
        _world.Services.Audio.Ducked = true;
        // Ducking scales the volume sent to the output and leaves the setting alone, which is why
        // 0.8 comes back when it ends.
        Assert.Equal(0.8f * AudioPlayer.DuckLevel, _output.MusicVolume, 4);
        _world.Services.Audio.Ducked = false;
        Assert.Equal(0.8f, _output.MusicVolume, 4);
    }

    [Fact]
    public void An_unknown_name_is_reported_once_and_plays_nothing()
    {
        using var log = new LogCapture(_world);

        _world.Services.Audio.Play("nope");
        _world.Services.Audio.Play("nope");
        _world.Services.Audio.PlayMusic("nothing");

        Assert.Empty(_output.Calls);
        // Two requests for the same unknown cue log one line, while the unknown track gets a line
        // of its own.
        Assert.Single(log.Errors, e => e.Contains("\"nope\""));
        Assert.Single(log.Errors, e => e.Contains("\"nothing\""));
    }

    [Theory]
    [InlineData(true, new[] { "music tune" })]
    [InlineData(false, new string[0])]
    public void An_output_that_arrives_late_starts_the_music_asked_for_before_it(bool musicOn, string[] calls)
    {
        // The window's sound device opens a few frames after the lobby asked for its music.
        var world = new World(new RunServices());
        world.Services.Audio.AddTrack(new AudioClip("tune", [0.5f]));
        world.Services.Audio.MusicVolume = 0.4f;
        world.Services.Audio.MusicOn = musicOn;
        world.Services.Audio.PlayMusic("tune");
        var output = new FakeOutput();

        world.Services.Audio.Output = output;

        Assert.Equal(calls, output.Calls);
        // With music on, 0.4 arrives together with the track. With music off no track is started,
        // and the volume stays at 0.
        Assert.Equal(musicOn ? 0.4f : 0f, output.MusicVolume);
    }

    [Fact]
    public async Task Loading_ahead_readies_one_made_sound_a_call_and_never_waits_for_one_being_made()
    {
        var gate = new ManualResetEventSlim();
        var slow = new AudioClip("slow", () =>
        {
            gate.Wait();
            return [0.5f];
        });
        var world = new World(new RunServices());
        var output = new FakeOutput();
        world.Services.Audio.AddCue(new AudioClip("beep", [0.5f]));
        world.Services.Audio.AddCue(slow);
        world.Services.Audio.AddTrack(new AudioClip("tune", [0.5f]));
        // There is no output yet, so this call must load nothing and must not mark beep as done;
        // otherwise the next call would skip it.
        world.Services.Audio.LoadAhead();
        world.Services.Audio.Output = output;
        var making = Task.Run(slow.Make, TestContext.Current.CancellationToken);

        world.Services.Audio.LoadAhead();
        // One call loads one sound, which spreads the work over frames.
        Assert.Equal(["load cue beep"], output.Calls);
        // The first of these calls skips slow and loads tune; the other two find nothing ready. A
        // call that joined the making would hang here, since the gate is still shut.
        for (var i = 0; i < 3; i++)
        {
            world.Services.Audio.LoadAhead();
        }

        // Without an output nothing was loaded; the slow cue, still being made, is passed over and its making not joined.
        Assert.Equal(["load cue beep", "load music tune"], output.Calls);
        Assert.False(making.IsCompleted);

        gate.Set();
        await making;
        // The cue passed over earlier is picked up once it is made. The second call shows that
        // nothing is loaded twice.
        world.Services.Audio.LoadAhead();
        world.Services.Audio.LoadAhead();
        Assert.Equal(["load cue beep", "load music tune", "load cue slow"], output.Calls);
    }

    /// <summary>
    /// Stands in for a sound device. Calls holds cues, music changes and loads in order, while a
    /// plain volume change only updates MusicVolume and so does not disturb the expected lists.
    /// </summary>
    private sealed class FakeOutput : IAudioOutput
    {
        public List<string> Calls { get; } = [];

        public float MusicVolume { get; private set; }

        /// <summary>
        /// The invariant culture keeps 1.5 from being written as 1,5 on machines with another
        /// locale.
        /// </summary>
        public void PlayCue(AudioClip clip, float volume, float pitch) => Calls.Add($"cue {clip.Name} {pitch.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

        public void PlayMusic(AudioClip? clip, float volume)
        {
            Calls.Add("music " + (clip?.Name ?? "-"));
            MusicVolume = volume;
        }

        public void SetMusicVolume(float volume) => MusicVolume = volume;

        public void LoadCue(AudioClip clip) => Calls.Add("load cue " + clip.Name);

        public void LoadMusic(AudioClip clip) => Calls.Add("load music " + clip.Name);

        public void Update()
        {
        }
    }
}
