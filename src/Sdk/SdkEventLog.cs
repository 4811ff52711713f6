using System.Text;
using System.Text.Json;
using Platform.Diagnostics;
using Platform.Storage;

namespace Sdk;

/// <summary>Appends SDK events as JSON lines to analytics.jsonl through the world's writer; a folder that cannot be written is reported once.</summary>
internal sealed class SdkEventLog
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Enough for any test's run; a long session keeps the newest only.</summary>
    public const int MaxRecentLines = 1000;

    private readonly object _gate = new();
    private readonly Queue<string> _recentLines = new();
    private string? _folder;
    private bool _failed;
    private bool _enabled = true;

    public string? Folder
    {
        get
        {
            lock (_gate)
            {
                return _folder;
            }
        }

        set
        {
            // A torn last line (a full disk, a kill) is dropped and a file grown past its limit rotated
            // before this run appends to it.
            // The folder is made here, at the start, and never again by a write: one deleted mid-run lost the
            // data folder's lock with it.
            if (value != null)
            {
                try
                {
                    Directory.CreateDirectory(value);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    // The first write fails and says so.
                }

                Platform.Storage.LineFile.Prepare(Path.Combine(value, FileName));
            }

            lock (_gate)
            {
                _folder = value;
                _failed = false;
            }
        }
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                return [.. _recentLines];
            }
        }
    }

    /// <summary>False: the player declined usage reports; events are dropped, nothing is written.</summary>
    public bool Enabled
    {
        get => Volatile.Read(ref _enabled);
        set => Volatile.Write(ref _enabled, value);
    }

    /// <summary>Keeps the line and hands it to the world's writer; the game thread never waits on the disk.</summary>
    public void Write(string name, IReadOnlyList<AnalyticsParameter> parameters, DiskWriter writer)
    {
        if (!Enabled)
        {
            return;
        }

        var line = Format(name, parameters, DateTime.UtcNow);
        string path;
        lock (_gate)
        {
            if (_recentLines.Count == MaxRecentLines)
            {
                _recentLines.Dequeue();
            }

            _recentLines.Enqueue(line);
            if (_folder == null || _failed)
            {
                return;
            }

            path = Path.Combine(_folder, FileName);
        }

        writer.Append(path, Encoding.UTF8.GetBytes(line + "\n"), e => Failed(path, e, writer.Log));
    }

    public static string Format(string name, IReadOnlyList<AnalyticsParameter> parameters, DateTime utc)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", name);
            json.WriteStartObject("params");
            foreach (var p in parameters)
            {
                json.WriteNumber(p.Name, p.Value);
            }

            json.WriteEndObject();
            json.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public void Reset()
    {
        lock (_gate)
        {
            _recentLines.Clear();
            Enabled = true;
            _folder = null;
            _failed = false;
        }
    }

    private void Failed(string path, Exception? e, LogSinks log)
    {
        if (e == null)
        {
            return;
        }

        lock (_gate)
        {
            if (_failed)
            {
                return;
            }

            // Analytics must never stop the game: keep the lines in memory from now on.
            _failed = true;
        }

        log.Write(LogLevel.Error, $"Cannot write analytics events to {path}: {e.Message}");
    }
}
