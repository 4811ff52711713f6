/*
 * Checks what the world's audio player passes on to its output and what it keeps in its own
 * record. A FakeOutput writes calls down as short strings, so a test can compare the exact
 * sequence, and holds the last music volume it was given. The shared world has one cue and two
 * tracks, while tests about a late output or loading ahead build their own world to control when
 * the output arrives.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public sealed class AudioPlayerTests
{
    private readonly World _world = new();
    private readonly FakeOutput _output = new();

    public AudioPlayerTests()
    {
        _world.Audio.AddCue(new AudioClip("beep", [0.5f]));
        _world.Audio.AddTrack(new AudioClip("tune", [0.5f]));
        _world.Audio.AddTrack(new AudioClip("other", [0.5f]));
        // Attaching an output before music is asked for makes no call, so the tests start with an
        // empty list.
        _world.Audio.Output = _output;
    }

    [Fact]
    public void Cues_and_music_reach_the_output_and_the_record()
    {
        _world.Audio.Play("beep", 1.5f);
        _world.Audio.PlayMusic("tune");
        // Asking again for the current track neither restarts it nor adds a record.
        _world.Audio.PlayMusic("tune");
        // Null stops the music: the output receives a null clip, written as "-", and the record
        // gets an empty name.
        _world.Audio.PlayMusic(null);

        Assert.Equal(["cue beep 1.5", "music tune", "music -"], _output.Calls);
        Assert.Equal(
            [(AudioEventKind.Cue, "beep"), (AudioEventKind.Music, "tune"), (AudioEventKind.Music, "")],
            _world.Audio.Played.Select(p => (p.Kind, p.Name)));
    }

    [Fact]
    public void Sound_off_plays_and_records_no_cue_and_music_off_stops_the_track_until_it_is_on_again()
    {
        _world.Audio.SoundOn = false;
        _world.Audio.Play("beep");
        _world.Audio.PlayMusic("tune");
        _world.Audio.MusicOn = false;
        // With music off the request is only remembered; the output hears of "other" when music is
        // switched on again, and "tune" does not return.
        _world.Audio.PlayMusic("other");
        Assert.Equal("other", _world.Audio.CurrentMusic);
        _world.Audio.MusicOn = true;

        Assert.Equal(["music tune", "music -", "music other"], _output.Calls);
        Assert.DoesNotContain(_world.Audio.Played, p => p.Kind == AudioEventKind.Cue);
    }

    [Fact]
    public void Volumes_stay_between_0_and_1_and_ducking_lowers_the_music()
    {
        _world.Audio.MusicVolume = 3f;
        Assert.Equal(1f, _world.Audio.MusicVolume);
        // NaN slips through ordinary comparisons, so it is a case of its own; it ends as 0, and a
        // cue at volume 0 is neither played nor recorded.
        _world.Audio.SoundVolume = float.NaN;
        Assert.Equal(0f, _world.Audio.SoundVolume);
        _world.Audio.Play("beep");
        Assert.Empty(_world.Audio.Played);

        _world.Audio.MusicVolume = 0.8f;
        // Ducking changes only what the output hears. MusicVolume keeps its 0.8, so the level
        // comes back when ducking ends.
        _world.Audio.Ducked = true;
        Assert.Equal(0.8f * AudioPlayer.DuckLevel, _output.MusicVolume, 4);
        _world.Audio.Ducked = false;
        Assert.Equal(0.8f, _output.MusicVolume, 4);
    }

    [Fact]
    public void An_unknown_name_is_reported_once_and_plays_nothing()
    {
        using var log = new LogCapture();

        _world.Audio.Play("nope");
        // The second request for the same name must not log again; the unknown track is reported
        // under its own name.
        _world.Audio.Play("nope");
        _world.Audio.PlayMusic("nothing");

        Assert.Empty(_output.Calls);
        Assert.Single(log.Errors, e => e.Contains("\"nope\""));
        Assert.Single(log.Errors, e => e.Contains("\"nothing\""));
    }

    [Theory]
    [InlineData(true, new[] { "music tune" })]
    [InlineData(false, new string[0])]
    public void An_output_that_arrives_late_starts_the_music_asked_for_before_it(bool musicOn, string[] calls)
    {
        // The window's sound device opens a few frames after the lobby asked for its music.
        var world = new World();
        world.Audio.AddTrack(new AudioClip("tune", [0.5f]));
        world.Audio.MusicVolume = 0.4f;
        world.Audio.MusicOn = musicOn;
        world.Audio.PlayMusic("tune");
        var output = new FakeOutput();

        world.Audio.Output = output;

        // With music on, the new output gets the track and its 0.4 volume at once. With music off
        // it gets no play call and its volume stays at 0.
        Assert.Equal(calls, output.Calls);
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
        var world = new World();
        var output = new FakeOutput();
        world.Audio.AddCue(new AudioClip("beep", [0.5f]));
        world.Audio.AddCue(slow);
        world.Audio.AddTrack(new AudioClip("tune", [0.5f]));
        // There is no output yet, so this call must load nothing and must not mark beep as done;
        // beep is loaded only by the later call.
        world.Audio.LoadAhead();
        world.Audio.Output = output;
        // The recipe waits on the gate, so slow stays unmade until the gate is set. A LoadAhead
        // that joined the making would hang the test here.
        var making = Task.Run(slow.Make);

        world.Audio.LoadAhead();
        Assert.Equal(["load cue beep"], output.Calls);
        // One of the three calls loads tune; the others find only the unfinished cue and return
        // without loading.
        for (var i = 0; i < 3; i++)
        {
            world.Audio.LoadAhead();
        }

        // Without an output nothing was loaded; the slow cue, still being made, is passed over and its making not joined.
        Assert.Equal(["load cue beep", "load music tune"], output.Calls);
        Assert.False(making.IsCompleted);

        gate.Set();
        await making;
        // Now that slow is made, the first call loads it. The second adds nothing, since a loaded
        // sound is not loaded again.
        world.Audio.LoadAhead();
        world.Audio.LoadAhead();
        Assert.Equal(["load cue beep", "load music tune", "load cue slow"], output.Calls);
    }

    private sealed class FakeOutput : IAudioOutput
    {
        public List<string> Calls { get; } = [];

        public float MusicVolume { get; private set; }

        /// <summary>
        /// The invariant culture keeps 1.5 from being written as "1,5" on some machines. The volume
        /// is left out of the text.
        /// </summary>
        public void PlayCue(AudioClip clip, float volume, float pitch) => Calls.Add($"cue {clip.Name} {pitch.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

        public void PlayMusic(AudioClip? clip, float volume)
        {
            Calls.Add("music " + (clip?.Name ?? "-"));
            MusicVolume = volume;
        }

        /// <summary>
        /// Not added to Calls, so volume changes do not disturb the sequences the tests compare.
        /// </summary>
        public void SetMusicVolume(float volume) => MusicVolume = volume;

        public void LoadCue(AudioClip clip) => Calls.Add("load cue " + clip.Name);

        public void LoadMusic(AudioClip clip) => Calls.Add("load music " + clip.Name);

        public void Update()
        {
        }
    }
}
