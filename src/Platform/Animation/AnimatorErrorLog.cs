using Platform.Diagnostics;

namespace Platform.Animation;

/// <summary>The errors of one animator, each logged once so a broken controller does not flood the log.</summary>
internal sealed class AnimatorErrorLog(Component owner)
{
    private HashSet<string>? _reported;

    // Lines from before the animator was put on an object: it has no world, so no log, until then.
    private List<string>? _held;

    /// <summary>True the first time a key is seen; callers build the message only then, so repeats cost nothing.</summary>
    public bool IsNew(string key)
    {
        _reported ??= new HashSet<string>(StringComparer.Ordinal);
        return _reported.Add(key);
    }

    public void Write(string message)
    {
        var line = $"Animator on {owner.GameObjectOrNull?.Name ?? "(no object)"}: {message}";
        if (owner.GameObjectOrNull == null)
        {
            (_held ??= []).Add(line);
            return;
        }

        WriteHeld();
        owner.GameObject.World.Services.Log.Write(LogLevel.Error, line);
    }

    /// <summary>Logs the lines held since before the animator had an object, once it has one.</summary>
    public void WriteHeld()
    {
        if (_held == null || owner.GameObjectOrNull is not { } gameObject)
        {
            return;
        }

        foreach (var line in _held)
        {
            gameObject.World.Services.Log.Write(LogLevel.Error, line);
        }

        _held = null;
    }

    public void ReportOnce(string key, string message)
    {
        if (IsNew(key))
        {
            Write(message);
        }
    }
}
