using System.Text;
using System.Text.Json;

namespace Sdk;

/// <summary>Appends SDK events as JSON lines to analytics.jsonl; a folder that cannot be written is reported once.</summary>
internal sealed class SdkEventLog
{
    public const string FileName = "analytics.jsonl";

    private readonly object _gate = new();
    private readonly List<string> _writtenLines = [];
    private string? _folder;
    private bool _failed;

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
                return [.. _writtenLines];
            }
        }
    }

    public void Write(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        var line = Format(name, parameters, DateTime.UtcNow);
        string? failure = null;
        lock (_gate)
        {
            _writtenLines.Add(line);
            if (_folder == null || _failed)
            {
                return;
            }

            try
            {
                Directory.CreateDirectory(_folder);
                using var stream = new FileStream(Path.Combine(_folder, FileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                var bytes = Encoding.UTF8.GetBytes(line + "\n");
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                // Analytics must never stop the game: keep the lines in memory from now on.
                _failed = true;
                failure = $"Cannot write analytics events to {Path.Combine(_folder, FileName)}: {e.Message}";
            }
        }

        if (failure != null)
        {
            Platform.Diagnostics.Log.Error(failure);
        }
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
            _writtenLines.Clear();
            _folder = null;
            _failed = false;
        }
    }
}
