using Core.Audio;
using Platform.Audio;

namespace Content.Audio;

/// <summary>
/// The recipes of the game's sound effects (nothing is read from disk), each made once per process when
/// first needed and shared by every world, since a clip never changes. A window run makes the lobby's
/// sounds while the window opens and, once a sound device opened (after the first frame), the rest.
/// </summary>
public static class GameSounds
{
    private static readonly AudioClip[] CueClips =
    [
        Cue(GameCues.Pickup, Pickup), Cue(GameCues.Upgrade, Upgrade), Cue(GameCues.Stumble, Stumble), Cue(GameCues.Jump, Jump),
        Cue(GameCues.SlowMotion, SlowMotion), Cue(GameCues.Punch, Punch), Cue(GameCues.BossPunch, BossPunch),
        Cue(GameCues.BossHurt, BossHurt), Cue(GameCues.PlayerHurt, PlayerHurt), Cue(GameCues.FinalKick, FinalKick),
        Cue(GameCues.BossFlight, BossFlight), Cue(GameCues.WallBreak, WallBreak), Cue(GameCues.BossLand, BossLand), Cue(GameCues.PunchNotReady, PunchNotReady),
        Cue(GameCues.Win, Win),
        Cue(GameCues.Lose, Lose), Cue(GameCues.Click, Click),
    ];

    private static readonly AudioClip[] TrackClips = GameMusic.Tracks();

    // The clips are the program's, so making the rest of them is too: one thread, started by the first call.
    private static readonly Lazy<Thread> RestMaker = new(StartMakingRest);

    public static IReadOnlyList<AudioClip> Cues => CueClips;

    public static IReadOnlyList<AudioClip> Tracks => TrackClips;

    /// <summary>
    /// Starts making what the lobby plays (its music, the click of its buttons) on the thread pool: start-up
    /// goes on meanwhile, and whoever plays one first waits for it.
    /// </summary>
    public static void Prepare() => Task.Run(() =>
    {
        Find(TrackClips, GameCues.RunMusic).Make();
        Find(CueClips, GameCues.Click).Make();
    });

    /// <summary>
    /// Starts making every sound not made yet on a thread of its own, the cues first and the fight's music
    /// last: called once a sound device opened, after the first frame, so none of it competes with opening
    /// the window, and done seconds before the run or the fight can ask for them. Only the first call starts it.
    /// </summary>
    public static void PrepareRest() => _ = RestMaker.Value;

    /// <summary>Gives the world's audio every cue and track of the game.</summary>
    public static void AddTo(AudioPlayer audio)
    {
        foreach (var clip in CueClips)
        {
            audio.AddCue(clip);
        }

        foreach (var clip in TrackClips)
        {
            audio.AddTrack(clip);
        }
    }

    private static Thread StartMakingRest()
    {
        var thread = new Thread(MakeRest) { IsBackground = true, Name = "Sound making" };
        thread.Start();
        return thread;
    }

    private static void MakeRest()
    {
        foreach (var clip in CueClips)
        {
            clip.Make();
        }

        foreach (var clip in TrackClips)
        {
            clip.Make();
        }
    }

    private static AudioClip Find(AudioClip[] clips, string name) => Array.Find(clips, c => c.Name == name)!;

    private static AudioClip Cue(string name, Func<SynthBuffer> recipe) => new(name, () => recipe().ToArray());

    // A bright two-partial blip that glides up a fifth; the game raises its pitch brick by brick.
    private static SynthBuffer Pickup() => new SynthBuffer(0.16f)
        .Add(0, 0.14f, new Voice(Waveform.Sine, 880, 1320, 1f, Envelope.Pluck))
        .Add(0, 0.1f, new Voice(Waveform.Triangle, 1760, 2640, 0.35f, Envelope.Pluck))
        .Normalize(0.5f);

    // A rising major arpeggio with a shimmer on top: a new body part.
    private static SynthBuffer Upgrade()
    {
        var buffer = new SynthBuffer(0.7f);
        float[] notes = [Notes.C5, Notes.E5, Notes.G5, Notes.C6];
        for (var i = 0; i < notes.Length; i++)
        {
            buffer.Add(i * 0.07f, i == notes.Length - 1 ? 0.4f : 0.12f, new Voice(Waveform.Square, notes[i], notes[i], 0.6f, Envelope.Pluck, 3000));
        }

        return buffer.Add(0.21f, 0.45f, new Voice(Waveform.Sine, Notes.C6 * 2, Notes.C6 * 2, 0.3f, Envelope.Pad))
            .Normalize(0.6f);
    }

    // A dull thud and a scuff of noise.
    private static SynthBuffer Stumble() => new SynthBuffer(0.3f)
        .Add(0, 0.25f, new Voice(Waveform.Sine, 180, 55, 1f, Envelope.Hit))
        .Add(0, 0.16f, new Voice(Waveform.Noise, 0, 0, 0.6f, Envelope.Hit, 900))
        .Normalize(0.7f);

    // An upward swoosh.
    private static SynthBuffer Jump() => new SynthBuffer(0.45f)
        .Add(0, 0.4f, new Voice(Waveform.Triangle, 220, 660, 0.6f, new Envelope(0.02f, 0.2f, 0.5f, 0.15f)))
        .Add(0, 0.35f, new Voice(Waveform.Noise, 0, 0, 0.4f, new Envelope(0.08f, 0.1f, 0.6f, 0.15f), 2200))
        .Normalize(0.6f);

    // Time stretching out: a deep falling sweep.
    private static SynthBuffer SlowMotion() => new SynthBuffer(0.9f)
        .Add(0, 0.85f, new Voice(Waveform.Saw, 420, 90, 0.8f, Envelope.Pad, 900))
        .Add(0, 0.85f, new Voice(Waveform.Sine, 210, 45, 0.6f, Envelope.Pad))
        .Normalize(0.55f);

    private static SynthBuffer Punch() => new SynthBuffer(0.14f)
        .Add(0, 0.08f, new Voice(Waveform.Noise, 0, 0, 0.8f, Envelope.Hit, 2500))
        .Add(0, 0.12f, new Voice(Waveform.Sine, 160, 70, 1f, Envelope.Hit))
        .Normalize(0.7f);

    // Heavier and lower than the player's.
    private static SynthBuffer BossPunch() => new SynthBuffer(0.25f)
        .Add(0, 0.15f, new Voice(Waveform.Noise, 0, 0, 0.8f, Envelope.Hit, 1200))
        .Add(0, 0.22f, new Voice(Waveform.Sine, 110, 40, 1f, Envelope.Hit))
        .Normalize(0.8f);

    // A low grunt.
    private static SynthBuffer BossHurt() => new SynthBuffer(0.2f)
        .Add(0, 0.18f, new Voice(Waveform.Square, 240, 150, 1f, Envelope.Hit, 1100))
        .Normalize(0.5f);

    // A higher yelp.
    private static SynthBuffer PlayerHurt() => new SynthBuffer(0.22f)
        .Add(0, 0.2f, new Voice(Waveform.Triangle, 620, 340, 1f, Envelope.Hit))
        .Normalize(0.5f);

    private static SynthBuffer FinalKick() => new SynthBuffer(0.5f)
        .Add(0, 0.3f, new Voice(Waveform.Noise, 0, 0, 0.7f, Envelope.Hit, 3500))
        .Add(0, 0.45f, new Voice(Waveform.Sine, 220, 38, 1f, new Envelope(0.002f, 0.2f, 0.4f, 0.2f)))
        .Add(0.02f, 0.12f, new Voice(Waveform.Square, 880, 880, 0.25f, Envelope.Pluck, 4000))
        .Normalize(0.85f);

    // The boss sailing off: a long whoosh that falls away.
    private static SynthBuffer BossFlight() => new SynthBuffer(1.6f)
        .Add(0, 1.55f, new Voice(Waveform.Noise, 0, 0, 0.7f, new Envelope(0.15f, 0.3f, 0.6f, 0.8f), 1400))
        .Add(0, 1.5f, new Voice(Waveform.Sine, 700, 180, 0.3f, new Envelope(0.1f, 0.3f, 0.5f, 0.8f)))
        .Normalize(0.55f);

    // A dull, short double knock: not yet.
    private static SynthBuffer PunchNotReady() => new SynthBuffer(0.16f)
        .Add(0, 0.05f, new Voice(Waveform.Triangle, 300, 260, 0.6f, Envelope.Hit))
        .Add(0.07f, 0.05f, new Voice(Waveform.Triangle, 240, 210, 0.6f, Envelope.Hit))
        .Normalize(0.35f);

    // A heavy body hitting the floor: a deep falling thump and a puff of grit.
    private static SynthBuffer BossLand() => new SynthBuffer(0.5f)
        .Add(0, 0.45f, new Voice(Waveform.Sine, 95, 38, 1f, Envelope.Hit))
        .Add(0, 0.2f, new Voice(Waveform.Noise, 0, 0, 0.5f, Envelope.Hit, 600))
        .Normalize(0.85f);

    // A crash of rubble.
    private static SynthBuffer WallBreak()
    {
        var buffer = new SynthBuffer(0.6f)
            .Add(0, 0.5f, new Voice(Waveform.Noise, 0, 0, 1f, new Envelope(0.002f, 0.15f, 0.3f, 0.3f), 4000))
            .Add(0, 0.3f, new Voice(Waveform.Sine, 90, 40, 0.9f, Envelope.Hit));
        for (var i = 0; i < 4; i++)
        {
            buffer.Add(0.06f + (i * 0.07f), 0.06f, new Voice(Waveform.Noise, 0, 0, 0.5f, Envelope.Hit, 1500 + (i * 400)));
        }

        return buffer.Normalize(0.8f);
    }

    // Up the major chord, then the chord held.
    private static SynthBuffer Win()
    {
        var buffer = new SynthBuffer(1.3f);
        float[] notes = [Notes.C5, Notes.E5, Notes.G5, Notes.C6];
        for (var i = 0; i < notes.Length; i++)
        {
            buffer.Add(i * 0.12f, 0.14f, new Voice(Waveform.Square, notes[i], notes[i], 0.5f, Envelope.Pluck, 3500));
        }

        foreach (var note in new[] { Notes.C5, Notes.E5, Notes.G5, Notes.C6 })
        {
            buffer.Add(0.5f, 0.75f, new Voice(Waveform.Triangle, note, note, 0.4f, new Envelope(0.01f, 0.2f, 0.6f, 0.4f)));
        }

        return buffer.Normalize(0.65f);
    }

    // Down by semitones to a long low note.
    private static SynthBuffer Lose()
    {
        var buffer = new SynthBuffer(1.3f);
        float[] notes = [Notes.G4, Notes.Fs4, Notes.F4];
        for (var i = 0; i < notes.Length; i++)
        {
            buffer.Add(i * 0.22f, 0.2f, new Voice(Waveform.Square, notes[i], notes[i], 0.5f, Envelope.Pluck, 1800));
        }

        return buffer.Add(0.66f, 0.6f, new Voice(Waveform.Square, Notes.E4, Notes.E4 * 0.97f, 0.5f, new Envelope(0.01f, 0.2f, 0.6f, 0.3f), 1500))
            .Normalize(0.6f);
    }

    private static SynthBuffer Click() => new SynthBuffer(0.05f)
        .Add(0, 0.04f, new Voice(Waveform.Sine, 1400, 1000, 1f, new Envelope(0.001f, 0.02f, 0.2f, 0.015f)))
        .Normalize(0.35f);
}
