using Platform.Input;

namespace Platform;

/// <summary>The world's input of a frame as one value: what a recorder stores and a replay supplies.</summary>
public sealed partial class World
{
    /// <summary>The last pause the application's hooks were sent.</summary>
    public bool ApplicationPaused { get; private set; }

    /// <summary>Runs a frame on recorded input: the pause, the screen size, the pointer and the keys exactly as they were.</summary>
    public void BeginFrame(in InputFrame frame)
    {
        if (frame.Paused != ApplicationPaused)
        {
            SendApplicationPause(frame.Paused);
        }

        var pointer = Services.Pointer;
        pointer.SetScreenSize(frame.Width, frame.Height);
        pointer.Replay(frame.Held, frame.Pressed, frame.Released, frame.Position);
        Services.Keys.Report(new KeyState(frame.Keys, frame.KeysPressed, frame.StickX, frame.PadConnected));
        BeginFrame(frame.Delta);
    }

    private void RecordInput(float unscaledDelta)
    {
        var sink = Services.InputSink;
        if (sink == null)
        {
            return;
        }

        var pointer = Services.Pointer;
        var keys = Services.Keys;
        var frame = new InputFrame
        {
            Delta = unscaledDelta,
            Paused = ApplicationPaused,
            Width = pointer.ScreenWidth,
            Height = pointer.ScreenHeight,
            Held = pointer.Held,
            Pressed = pointer.Pressed,
            Released = pointer.Released,
            Position = pointer.Position,
            Keys = keys.Held,
            KeysPressed = keys.Pressed,
            StickX = keys.StickX,
            PadConnected = keys.PadConnected,
        };
        sink.Record(in frame);
    }
}
