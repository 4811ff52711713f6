using Platform.Input;

namespace Platform;

/// <summary>The world's input of a frame as one value: what a recorder stores and a replay supplies.</summary>
public sealed partial class World
{
    public IInputSink? InputSink
    {
        get => Services.InputSink;
        set => Services.InputSink = value;
    }

    /// <summary>The last pause the application's hooks were sent.</summary>
    public bool ApplicationPaused { get; private set; }

    /// <summary>Runs a frame on recorded input: the pause, the screen size, the pointer and the keys exactly as they were.</summary>
    public void BeginFrame(in InputFrame frame)
    {
        if (frame.Paused != ApplicationPaused)
        {
            SendApplicationPause(frame.Paused);
        }

        Pointer.SetScreenSize(frame.Width, frame.Height);
        Pointer.Replay(frame.Held, frame.Pressed, frame.Released, frame.Position);
        Keys.Report(new KeyState(frame.Keys, frame.KeysPressed, frame.StickX, frame.PadConnected));
        BeginFrame(frame.Delta);
    }

    private void RecordInput(float unscaledDelta)
    {
        if (InputSink == null)
        {
            return;
        }

        var frame = new InputFrame
        {
            Delta = unscaledDelta,
            Paused = ApplicationPaused,
            Width = Pointer.ScreenWidth,
            Height = Pointer.ScreenHeight,
            Held = Pointer.Held,
            Pressed = Pointer.Pressed,
            Released = Pointer.Released,
            Position = Pointer.Position,
            Keys = Keys.Held,
            KeysPressed = Keys.Pressed,
            StickX = Keys.StickX,
            PadConnected = Keys.PadConnected,
        };
        InputSink.Record(in frame);
    }
}
