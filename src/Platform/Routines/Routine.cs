using System.Collections;

namespace Platform.Routines;

/// <summary>A running routine; the handle that stops it.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    public bool IsRunning => !Done;

    internal IEnumerator Body { get; }

    internal bool Done { get; set; }

    internal int WaitFrame { get; set; }

    internal double ResumeAt { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal IAsyncOperation? Operation { get; set; }

    internal Tweens.Tween? Tween { get; set; }

    /// <summary>True while the body runs a step: a body that stops itself is disposed once the step returns.</summary>
    internal bool Stepping { get; set; }

    public void Stop() => End();

    /// <summary>Ends the routine and disposes its body, so its finally blocks run.</summary>
    internal void End()
    {
        if (Done)
        {
            return;
        }

        Done = true;
        if (!Stepping)
        {
            (Body as IDisposable)?.Dispose();
        }
    }
}
