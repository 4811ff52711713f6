using Platform.Diagnostics;

namespace Platform.Animation;

/// <summary>The errors of one animator, each logged once so a broken controller does not flood the log.</summary>
internal sealed class AnimatorErrorLog(Component owner)
{
    private HashSet<string>? _reported;

    /// <summary>True the first time a key is seen; callers build the message only then, so repeats cost nothing.</summary>
    public bool IsNew(string key)
    {
        _reported ??= new HashSet<string>(StringComparer.Ordinal);
        return _reported.Add(key);
    }

    public void Write(string message) =>
        Log.Error($"Animator on {owner.GameObjectOrNull?.Name ?? "(no object)"}: {message}");

    public void ReportOnce(string key, string message)
    {
        if (IsNew(key))
        {
            Write(message);
        }
    }
}
