using Core.Audio;
using Platform.Audio;

namespace Content.Audio;

/// <summary>
/// The two music loops, written as chord progressions: a bass on the beats, an arpeggio of the chord in
/// eighths, a kick and a hat; the run's loop bright and easy, the fight's minor and faster. Every note
/// ends inside its bar, so the loop joins without a click.
/// </summary>
internal static class GameMusic
{
    private const int BeatsPerBar = 4;

    /// <summary>The run's loop and the fight's, each made when first needed.</summary>
    public static AudioClip[] Tracks() =>
    [
        new(GameCues.RunMusic, () => Run().ToArray()),
        new(GameCues.FightMusic, () => Fight().ToArray()),
    ];

    // C, A minor, F, G, twice; a calm 112 beats per minute.
    private static SynthBuffer Run() => Loop(
        beat: 60f / 112f,
        roots: [Notes.C3, Notes.A2, Notes.F3 / 2f, Notes.G3 / 2f, Notes.C3, Notes.A2, Notes.F3 / 2f, Notes.G3 / 2f],
        chords: [[0, 4, 7, 12], [0, 3, 7, 12], [0, 4, 7, 12], [0, 4, 7, 11]],
        drive: false);

    // A minor, F, G, E, twice; 144 beats per minute with a bass in eighths.
    private static SynthBuffer Fight() => Loop(
        beat: 60f / 144f,
        roots: [Notes.A2, Notes.F3 / 2f, Notes.G3 / 2f, Notes.E3 / 2f, Notes.A2, Notes.F3 / 2f, Notes.G3 / 2f, Notes.E3 / 2f],
        chords: [[0, 3, 7, 12], [0, 4, 7, 12], [0, 4, 7, 12], [0, 4, 7, 11]],
        drive: true);

    private static SynthBuffer Loop(float beat, float[] roots, int[][] chords, bool drive)
    {
        var bar = beat * BeatsPerBar;
        var buffer = new SynthBuffer(bar * roots.Length);
        var eighth = beat / 2f;
        var bass = new Envelope(0.005f, 0.15f, 0.5f, 0.06f);
        var arp = new Envelope(0.004f, 0.08f, 0.3f, 0.05f);
        var kick = new Envelope(0.001f, 0.08f, 0.2f, 0.05f);
        for (var b = 0; b < roots.Length; b++)
        {
            var start = b * bar;
            var root = roots[b];
            var chord = chords[b % chords.Length];
            var bassNotes = drive ? BeatsPerBar * 2 : BeatsPerBar;
            var bassLength = bar / bassNotes;
            for (var i = 0; i < bassNotes; i++)
            {
                var hz = i % 4 == 3 && !drive ? root * 1.5f : root;
                buffer.Add(start + (i * bassLength), bassLength * 0.9f, Voice.Tone(Waveform.Triangle, hz, 0.55f, bass));
            }

            for (var i = 0; i < BeatsPerBar * 2; i++)
            {
                var step = chord[(i + (i / 4)) % chord.Length];
                var hz = Notes.Shift(root * 4f, step);
                buffer.Add(start + (i * eighth), eighth * 0.85f, new Voice(Waveform.Square, hz, hz, drive ? 0.16f : 0.13f, arp, drive ? 2600 : 1900));
            }

            for (var i = 0; i < BeatsPerBar; i++)
            {
                var at = start + (i * beat);
                if (drive || i % 2 == 0)
                {
                    buffer.Add(at, 0.14f, new Voice(Waveform.Sine, 130, 45, 0.7f, kick));
                }

                if (drive && i % 2 == 1)
                {
                    buffer.Add(at, 0.12f, new Voice(Waveform.Noise, 0, 0, 0.25f, Envelope.Hit, 3000));
                }

                buffer.Add(at + eighth, 0.04f, new Voice(Waveform.Noise, 0, 0, 0.08f, Envelope.Hit, 9000));
            }

            // A slow pad holds the chord under it all.
            foreach (var step in chord.AsSpan(0, 3))
            {
                var hz = Notes.Shift(root * 2f, step);
                buffer.Add(start, bar * 0.98f, new Voice(Waveform.Sine, hz, hz, 0.09f, new Envelope(0.2f, 0.2f, 0.8f, 0.3f)));
            }
        }

        return buffer.Normalize(0.55f);
    }
}
