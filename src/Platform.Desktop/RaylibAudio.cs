/*
 * Plays short cues and one music track at a time through raylib, loading each clip on first
 * request and keeping the result in a dictionary until disposal. Open must succeed first, since it
 * brings up the device that every load and play relies on. From then on a cue goes through its set
 * of voices, while PlayMusic picks the current track, which SetMusicVolume and Update then act on.
 * Update has to be called regularly while music plays, and Dispose unloads all sounds before it
 * closes the device.
 */
using System.Runtime.InteropServices;
using Platform.Audio;
using Platform.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Desktop;

/// <summary>
/// The world's sounds through raylib's audio device: each cue loaded once, ahead of its first play or at it,
/// with a few voices so quick repeats overlap; music streamed from an in-memory WAV and looped. A sound that
/// fails to load is logged once and stays silent.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    private const int VoicesPerCue = 4;
    /// <summary>
    /// Made raylib's default before a track is loaded, because a stream takes its buffer size when
    /// it is created.
    /// </summary>
    private const int MusicBufferFrames = 16384;

    /// <summary>
    /// A null value records a load that failed, which is different from a clip not asked for yet.
    /// </summary>
    private readonly Dictionary<AudioClip, CueVoices?> _cues = [];
    private readonly Dictionary<AudioClip, LoadedMusic?> _tracks = [];
    private readonly LogSinks _log;
    /// <summary>
    /// The track now playing, or null; _tracks owns it, so Dispose unloads it there and only drops
    /// this reference.
    /// </summary>
    private LoadedMusic? _music;

    private RaylibAudio(LogSinks log) => _log = log;

    /// <summary>The sound device, or null (logged once) when none opens: the game then runs silent.</summary>
    public static RaylibAudio? Open(LogSinks log)
    {
        AlsaErrorSilencer.Silence();
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            log.Write(LogLevel.Info, "No audio device could be opened: the game runs silent.");
            return null;
        }

        return new RaylibAudio(log);
    }

    public void PlayCue(AudioClip clip, float volume, float pitch) => Cue(clip)?.Play(volume, pitch);

    public void LoadCue(AudioClip clip) => Cue(clip);

    public void LoadMusic(AudioClip clip) => Track(clip);

    public void PlayMusic(AudioClip? clip, float volume)
    {
        // Stopping also rewinds, so asking for the track already playing starts it again from the
        // beginning.
        if (_music is { } playing)
        {
            StopMusicStream(playing.Music);
        }

        // Cleared before the lookup, so a null clip or a failed load leaves no stopped track for
        // Update to feed.
        _music = null;
        if (clip == null)
        {
            return;
        }

        if (Track(clip) is { } music)
        {
            _music = music;
            Raylib.SetMusicVolume(music.Music, volume);
            PlayMusicStream(music.Music);
        }
    }

    public void SetMusicVolume(float volume)
    {
        if (_music is { } music)
        {
            Raylib.SetMusicVolume(music.Music, volume);
        }
    }

    public void Update()
    {
        if (_music is { } music)
        {
            // raylib decodes music only in this call; if it comes too rarely the buffers run dry
            // and the sound breaks up.
            UpdateMusicStream(music.Music);
        }
    }

    public void Dispose()
    {
        foreach (var voices in _cues.Values)
        {
            voices?.Unload();
        }

        foreach (var music in _tracks.Values)
        {
            music?.Unload();
        }

        _cues.Clear();
        _tracks.Clear();
        _music = null;
        CloseAudioDevice();
    }

    private CueVoices? Cue(AudioClip clip)
    {
        // A stored null counts as found, so a failed clip is neither loaded nor logged again.
        if (!_cues.TryGetValue(clip, out var voices))
        {
            voices = CueVoices.Load(clip, _log);
            _cues[clip] = voices;
        }

        return voices;
    }

    private LoadedMusic? Track(AudioClip clip)
    {
        if (!_tracks.TryGetValue(clip, out var music))
        {
            music = LoadedMusic.Load(clip, _log);
            _tracks[clip] = music;
        }

        return music;
    }

    private sealed class CueVoices(Sound[] voices)
    {
        private int _next;

        public static CueVoices? Load(AudioClip clip, LogSinks log)
        {
            Sound sound;
            // The pin need only last for the load, as raylib copies the samples into its own
            // buffer.
            fixed (float* data = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Samples.Length,
                    SampleRate = AudioClip.SampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = data,
                };
                sound = LoadSoundFromWave(wave);
            }

            if (!IsSoundValid(sound))
            {
                log.Write(LogLevel.Error, $"The sound \"{clip.Name}\" could not be loaded; it stays silent.");
                return null;
            }

            var voices = new Sound[VoicesPerCue];
            voices[0] = sound;
            for (var i = 1; i < voices.Length; i++)
            {
                // An alias shares the first voice's samples but has its own playback position,
                // volume and pitch.
                voices[i] = LoadSoundAlias(sound);
            }

            return new CueVoices(voices);
        }

        public void Play(float volume, float pitch)
        {
            // Voices are taken in turn: with four, plays use 0, 1, 2, 3, then 0 again, so a fifth
            // quick repeat cuts off the first if it still sounds.
            var voice = voices[_next];
            _next = (_next + 1) % voices.Length;
            Raylib.SetSoundVolume(voice, volume);
            SetSoundPitch(voice, pitch);
            PlaySound(voice);
        }

        public void Unload()
        {
            // Aliases go first, because voices[0] owns the samples they share.
            for (var i = voices.Length - 1; i >= 1; i--)
            {
                UnloadSoundAlias(voices[i]);
            }

            UnloadSound(voices[0]);
        }
    }

    private sealed class LoadedMusic(Music music, nint data)
    {
        public Music Music { get; } = music;

        public static LoadedMusic? Load(AudioClip clip, LogSinks log)
        {
            // The stream reads the WAV in place for as long as it plays, so it lives in memory the collector does not move.
            var wav = WavEncoder.Encode(clip);
            var data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.CopyTo(new Span<byte>(data, wav.Length));
            // Long buffers keep the music whole while a paused, unfocused window runs only a few frames a second.
            SetAudioStreamBufferSizeDefault(MusicBufferFrames);
            Music music;
            fixed (byte* type = ".wav\0"u8)
            {
                music = LoadMusicStreamFromMemory((sbyte*)type, data, wav.Length);
            }

            if (!IsMusicValid(music))
            {
                // No LoadedMusic exists to own the buffer on this path, so it is freed here.
                NativeMemory.Free(data);
                log.Write(LogLevel.Error, $"The music \"{clip.Name}\" could not be loaded; it stays silent.");
                return null;
            }

            // Music is a struct and the property hands out copies, so looping is set before the
            // value is stored.
            music.Looping = true;
            return new LoadedMusic(music, (nint)data);
        }

        public void Unload()
        {
            // The stream reads from the buffer, so it is closed before the memory is freed.
            UnloadMusicStream(Music);
            NativeMemory.Free((void*)data);
        }
    }
}
