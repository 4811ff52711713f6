/*
 * Saves each frame's input to a JSON lines file while the game runs. Create writes the header and
 * starts the thread; Record then adds frames to _pending, and Drain swaps that array with
 * _writing, turns its frames into lines and writes them. Drain runs on the writer thread every
 * interval, and on the caller's thread for Flush, Finish and Dispose. Code that needs both locks
 * must take _fileGate before _gate, as Drain does, or two threads could wait on each other
 * forever. The first call to Finish or Dispose closes the file, and frames recorded after that are
 * ignored.
 */
using System.Buffers;
using System.Text.Json;
using Platform.Diagnostics;
using Platform.Input;

namespace Platform.Replay;

/// <summary>
/// Records a run to a file as it goes. The game thread only copies each frame's input into memory; a
/// writer thread turns them into lines and hands them to the system every <see cref="FlushInterval"/>,
/// so a crash keeps the run up to its last fraction of a second.
/// </summary>
public sealed class RecordingWriter : IInputSink, IDisposable
{
    public static readonly TimeSpan FlushInterval = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// Guards _pending, _pendingCount, _stopping and _closed. It is held only for short memory
    /// work, never during a disk write, so Record does not wait for the disk.
    /// </summary>
    private readonly object _gate = new();
    /// <summary>
    /// Guards the stream, the line buffer, _writing and the frame counters. It is held through the
    /// disk write, so two drains cannot mix their lines.
    /// </summary>
    private readonly object _fileGate = new();
    private readonly FileStream _stream;
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly Utf8JsonWriter _json;
    private readonly Thread _thread;
    /// <summary>
    /// Set only by Close, to cut the writer's wait short.
    /// </summary>
    private readonly AutoResetEvent _wake = new(false);
    private InputFrame[] _pending = new InputFrame[256];
    private InputFrame[] _writing = new InputFrame[256];
    private int _pendingCount;
    /// <summary>
    /// Tells the thread to leave and makes a second Close return at once. Frames are still accepted
    /// until _closed is set by the last drain.
    /// </summary>
    private bool _stopping;
    private bool _closed;
    /// <summary>
    /// Set after a failed write and never cleared. Drain still empties _pending afterwards, so the
    /// frames do not pile up in memory.
    /// </summary>
    private bool _failed;
    private readonly LogSinks _log;

    // Writer side: the frame the next drained input belongs to, and the last input written.
    private int _nextFrame;
    /// <summary>
    /// The frame number on the newest line; -1 means no line yet, which with _nextFrame at 0 counts
    /// as nothing to write.
    /// </summary>
    private int _lastLineFrame = -1;
    private InputFrame _last;

    private RecordingWriter(string path, FileStream stream, LogSinks log)
    {
        _log = log;
        Path = path;
        _stream = stream;
        _json = new Utf8JsonWriter(_buffer);
        _thread = new Thread(WriteLoop) { IsBackground = true, Name = "recording writer" };
        // Started last, since WriteLoop may use the stream and the JSON writer as soon as it runs.
        _thread.Start();
    }

    public string Path { get; }

    /// <summary>Starts a recording with its header written; null (with one logged line) when the file cannot be made.</summary>
    public static RecordingWriter? Create(string path, RecordingHeader header, LogSinks log)
    {
        // Declared outside the try so that the catch can close a file that was opened before the
        // header write failed.
        FileStream? stream = null;
        try
        {
            var full = System.IO.Path.GetFullPath(path);
            var dir = System.IO.Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            // Create empties an existing file of the same name. Others may read the file while it
            // grows, and a buffer size of 1 turns off the stream's own buffering, so each write
            // goes straight to the system.
            stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 1);
            // Written before the writer thread exists, so no event line can come ahead of it.
            stream.Write(FormatHeader(header));
            stream.Flush();
            return new RecordingWriter(full, stream, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stream?.Dispose();
            log.Write(LogLevel.Error, $"Cannot write the recording {path}: {e.Message.TrimEnd('.')}. This run is not recorded.");
            return null;
        }
    }

    /// <summary>
    /// Copies the frame and returns without waking the writer, which picks it up at its next
    /// interval.
    /// </summary>
    public void Record(in InputFrame frame)
    {
        lock (_gate)
        {
            if (_closed)
            {
                return;
            }

            if (_pendingCount == _pending.Length)
            {
                // The writer fell behind (a slow disk): hold on to everything rather than drop frames.
                Array.Resize(ref _pending, _pending.Length * 2);
            }

            _pending[_pendingCount++] = frame;
        }
    }

    /// <summary>Writes out everything recorded so far and waits for it, say from a crash handler.</summary>
    public void Flush() => Drain(end: false, closing: false);

    /// <summary>Ends the recording of a run that ended normally: the rest written, then the end line.</summary>
    public void Finish() => Close(end: true);

    /// <summary>Closes the file; without <see cref="Finish"/> first, the file reads as a run cut short here.</summary>
    public void Dispose() => Close(end: false);

    /// <summary>
    /// Stops the thread, then does the last drain itself, because WriteLoop leaves without draining
    /// once _stopping is set. Calling Dispose after Finish does nothing; calling Finish after
    /// Dispose adds no end line.
    /// </summary>
    private void Close(bool end)
    {
        lock (_gate)
        {
            if (_stopping)
            {
                return;
            }

            _stopping = true;
        }

        _wake.Set();
        // Must be outside _gate: the thread takes that lock to see _stopping, so joining while
        // holding it would never return.
        _thread.Join();
        Drain(end, closing: true);
        // A Flush that comes later finds _closed set and returns before it touches the disposed
        // stream.
        lock (_fileGate)
        {
            _stream.Dispose();
            _wake.Dispose();
        }
    }

    private static byte[] FormatHeader(RecordingHeader header)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            // Must stay the first property, without spaces, because the reader recognises a
            // recording by the exact bytes of HeaderStart.
            json.WriteNumber(RecordingFormat.Recording, RecordingFormat.Version);
            json.WriteString(RecordingFormat.GameVersion, header.Version);
            json.WriteString(RecordingFormat.Content, header.Content);
            json.WriteNumber(RecordingFormat.Seed, header.Seed);
            json.WriteNumber(RecordingFormat.Width, header.Width);
            json.WriteNumber(RecordingFormat.Height, header.Height);
            json.WriteStartObject(RecordingFormat.Store);
            json.WriteStartObject(RecordingFormat.Ints);
            // Sorted by ordinal so that equal stores give the same bytes, whatever order they are
            // enumerated in.
            foreach (var pair in header.Store.Ints.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                json.WriteNumber(pair.Key, pair.Value);
            }

            json.WriteEndObject();
            json.WriteStartObject(RecordingFormat.Strings);
            foreach (var pair in header.Store.Strings.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                json.WriteString(pair.Key, pair.Value);
            }

            json.WriteEndObject();
            json.WriteEndObject();
            json.WriteEndObject();
        }

        // Comes after the using block, whose end flushes the JSON into the buffer; any earlier and
        // the newline would not follow the header.
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    private void WriteLoop()
    {
        while (true)
        {
            _wake.WaitOne(FlushInterval);
            lock (_gate)
            {
                if (_stopping)
                {
                    return;
                }
            }

            Drain(end: false, closing: false);
        }
    }

    /// <summary>
    /// Writes all pending frames in one go. With end set it adds the end line; with closing set it
    /// also shuts the door on later frames.
    /// </summary>
    private void Drain(bool end, bool closing)
    {
        lock (_fileGate)
        {
            int count;
            lock (_gate)
            {
                if (_closed)
                {
                    return;
                }

                (_pending, _writing) = (_writing, _pending);
                // After the swap the frames sit in _writing, where Record cannot reach them. Old
                // entries left in _pending are overwritten, since its count restarts at 0.
                count = _pendingCount;
                _pendingCount = 0;
                // Set under the same lock as the swap, so no frame can be accepted after the last
                // swap and then lost.
                _closed = closing;
            }

            // Without an end line to write, there is nothing to do when no frame came in and the
            // last one already has its line.
            if (_failed || (count == 0 && !end && _lastLineFrame >= _nextFrame - 1))
            {
                return;
            }

            for (var i = 0; i < count; i++)
            {
                WriteFrame(_nextFrame++, in _writing[i]);
            }

            if (end)
            {
                // The number is the count of frames: after frames 0 to 9 the line says 10, and the
                // reader adds no frame for it.
                BeginLine(_nextFrame);
                _json.WriteBoolean(RecordingFormat.End, true);
                EndLine();
            }
            else if (_lastLineFrame < _nextFrame - 1)
            {
                // A frame number even when nothing changed, so a run cut short replays up to here.
                BeginLine(_nextFrame - 1);
                // If frames 0 to 5 came in and the last change was at frame 2, this line is
                // {"f":5}, and the reader repeats frame 2's input up to frame 5.
                EndLine();
            }

            try
            {
                _stream.Write(_buffer.WrittenSpan);
                _stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                _failed = true;
                _log.Write(LogLevel.Error, $"Cannot write the recording {Path}: {e.Message.TrimEnd('.')}. The rest of this run is not recorded.");
            }

            // Done after a failure as well, so the next drain does not start with old lines.
            _buffer.ResetWrittenCount();
        }
    }

    /// <summary>
    /// Writes a line only when the input differs from the last one written, with just the changed
    /// fields. If only the stick moves to 0.5 at frame 5, the line is {"f":5,"sx":0.5}.
    /// </summary>
    private void WriteFrame(int number, in InputFrame frame)
    {
        // Frame 0 carries every field, even those equal to the defaults, so the reader does not
        // depend on what its frame starts with.
        var first = number == 0;
        // Copied before _last is replaced below, since each later comparison needs the old values.
        var last = _last;
        if (!first && frame == last)
        {
            return;
        }

        _last = frame;
        BeginLine(number);
        if (first || frame.Delta != last.Delta)
        {
            _json.WriteNumber(RecordingFormat.Delta, frame.Delta);
        }

        if (first || frame.Paused != last.Paused)
        {
            _json.WriteNumber(RecordingFormat.Paused, frame.Paused ? 1 : 0);
        }

        if (first || frame.Width != last.Width)
        {
            _json.WriteNumber(RecordingFormat.ScreenWidth, frame.Width);
        }

        if (first || frame.Height != last.Height)
        {
            _json.WriteNumber(RecordingFormat.ScreenHeight, frame.Height);
        }

        // The three pointer flags share one number, so a change in one writes them all: held and
        // pressed is 1 | 2 = 3, then held alone is 1.
        var bits = RecordingFormat.PointerBits(frame.Held, frame.Pressed, frame.Released);
        if (first || bits != RecordingFormat.PointerBits(last.Held, last.Pressed, last.Released))
        {
            _json.WriteNumber(RecordingFormat.Pointer, bits);
        }

        if (first || frame.Position.X != last.Position.X)
        {
            _json.WriteNumber(RecordingFormat.X, frame.Position.X);
        }

        if (first || frame.Position.Y != last.Position.Y)
        {
            _json.WriteNumber(RecordingFormat.Y, frame.Position.Y);
        }

        if (first || frame.Keys != last.Keys)
        {
            _json.WriteNumber(RecordingFormat.Keys, (long)frame.Keys);
        }

        if (first || frame.KeysPressed != last.KeysPressed)
        {
            _json.WriteNumber(RecordingFormat.KeysPressed, (long)frame.KeysPressed);
        }

        if (first || frame.StickX != last.StickX)
        {
            _json.WriteNumber(RecordingFormat.StickX, frame.StickX);
        }

        if (first || frame.PadConnected != last.PadConnected)
        {
            _json.WriteNumber(RecordingFormat.Pad, frame.PadConnected ? 1 : 0);
        }

        EndLine();
    }

    private void BeginLine(int number)
    {
        // A JSON writer refuses a second root value, so it is reset for each line. Lines already
        // in the buffer stay there.
        _json.Reset(_buffer);
        _json.WriteStartObject();
        _json.WriteNumber(RecordingFormat.Frame, number);
        _lastLineFrame = number;
    }

    private void EndLine()
    {
        _json.WriteEndObject();
        // Must come before the newline: until the flush, the JSON is not yet counted as part of
        // the buffer.
        _json.Flush();
        _buffer.Write("\n"u8);
    }
}
