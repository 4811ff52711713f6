using Platform.Diagnostics;

namespace Platform.Audio;

/// <summary>
/// The world's sounds: named cues and looping music tracks, each with an on/off switch and a volume from
/// 0 to 1; music can be ducked (played quieter) for a moment. What actually plays is recorded in
/// <see cref="Played"/>, so a headless run can be checked for which sound followed which event.
/// </summary>
public sealed class AudioPlayer
{
    /// <summary>How loud ducked music plays, as a share of its volume.</summary>
    public const float DuckLevel = 0.3f;

    private const int RecordLimit = 4096;

    private readonly Dictionary<string, AudioClip> _cues = [];
    private readonly Dictionary<string, AudioClip> _tracks = [];
    private readonly HashSet<string> _unknown = [];
    private readonly List<AudioEvent> _played = [];
    private readonly List<AudioClip> _toLoad = [];
    private readonly GameClock _clock;
    private readonly LogSinks _log;
    private IAudioOutput? _output;
    private bool _musicOn = true;
    private float _musicVolume = 1f;
    private float _soundVolume = 1f;
    private bool _ducked;

    internal AudioPlayer(GameClock clock, LogSinks log)
    {
        _clock = clock;
        _log = log;
    }

    /// <summary>Set by the host that has a sound device; without one the world is silent but still records.</summary>
    public IAudioOutput? Output
    {
        get => _output;
        set
        {
            _output = value;
            _toLoad.Clear();
            if (value != null)
            {
                _toLoad.AddRange(_cues.Values);
                _toLoad.AddRange(_tracks.Values);
            }

            if (value != null && CurrentMusic != null && _musicOn)
            {
                value.PlayMusic(_tracks[CurrentMusic], EffectiveMusicVolume);
            }
        }
    }

    public bool SoundOn { get; set; } = true;

    public float SoundVolume
    {
        get => _soundVolume;
        set => _soundVolume = Volume(value);
    }

    public bool MusicOn
    {
        get => _musicOn;
        set
        {
            if (value == _musicOn)
            {
                return;
            }

            _musicOn = value;
            if (CurrentMusic != null)
            {
                var clip = value ? _tracks[CurrentMusic] : null;
                _output?.PlayMusic(clip, EffectiveMusicVolume);
                Record(AudioEventKind.Music, clip?.Name ?? "", 1f);
            }
        }
    }

    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Volume(value);
            _output?.SetMusicVolume(EffectiveMusicVolume);
        }
    }

    /// <summary>Plays music at <see cref="DuckLevel"/> of its volume (slow motion, a pause).</summary>
    public bool Ducked
    {
        get => _ducked;
        set
        {
            if (value != _ducked)
            {
                _ducked = value;
                _output?.SetMusicVolume(EffectiveMusicVolume);
            }
        }
    }

    /// <summary>The track asked for last, whether or not music is on; null when none.</summary>
    public string? CurrentMusic { get; private set; }

    public float EffectiveMusicVolume => _musicVolume * (_ducked ? DuckLevel : 1f);

    /// <summary>The sounds played, oldest first (the most recent few thousand).</summary>
    public IReadOnlyList<AudioEvent> Played => _played;

    public IEnumerable<AudioClip> Cues => _cues.Values;

    public IEnumerable<AudioClip> Tracks => _tracks.Values;

    public void AddCue(AudioClip clip) => _cues[clip.Name] = clip;

    public void AddTrack(AudioClip clip) => _tracks[clip.Name] = clip;

    /// <summary>Plays a cue at a pitch (1 is as made, 2 an octave up); nothing while sound is off.</summary>
    public void Play(string cue, float pitch = 1f)
    {
        if (!SoundOn || _soundVolume <= 0)
        {
            return;
        }

        if (!_cues.TryGetValue(cue, out var clip))
        {
            if (_unknown.Add(cue))
            {
                _log.Write(LogLevel.Error, $"No sound named \"{cue}\"; it is not played.");
            }

            return;
        }

        _output?.PlayCue(clip, _soundVolume, pitch);
        Record(AudioEventKind.Cue, cue, pitch);
    }

    /// <summary>Loops a track from its start; the same track again carries on; null stops the music.</summary>
    public void PlayMusic(string? track)
    {
        if (track == CurrentMusic)
        {
            return;
        }

        if (track != null && !_tracks.ContainsKey(track))
        {
            if (_unknown.Add(track))
            {
                _log.Write(LogLevel.Error, $"No music named \"{track}\"; it is not played.");
            }

            return;
        }

        CurrentMusic = track;
        if (_musicOn)
        {
            _output?.PlayMusic(track == null ? null : _tracks[track], EffectiveMusicVolume);
            Record(AudioEventKind.Music, track ?? "", 1f);
        }
    }

    /// <summary>Called by the host once a frame.</summary>
    public void Update() => _output?.Update();

    /// <summary>
    /// Readies on the output one sound it has not had yet, whose samples are made: a frame's share of the work
    /// a first play would otherwise do. It never waits for a sound being made. Hosts call it once a frame from
    /// the second frame on, so nothing of it lands in the first.
    /// </summary>
    public void LoadAhead()
    {
        if (_output == null)
        {
            return;
        }

        var i = _toLoad.FindIndex(c => c.IsMade);
        if (i < 0)
        {
            return;
        }

        var clip = _toLoad[i];
        _toLoad.RemoveAt(i);
        if (_tracks.ContainsValue(clip))
        {
            _output.LoadMusic(clip);
        }
        else
        {
            _output.LoadCue(clip);
        }
    }

    private static float Volume(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    private void Record(AudioEventKind kind, string name, float pitch)
    {
        if (_played.Count >= RecordLimit)
        {
            _played.RemoveRange(0, RecordLimit / 4);
        }

        _played.Add(new AudioEvent(kind, name, pitch, _clock.Time));
    }
}
