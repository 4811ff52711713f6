using System.Collections;
using Platform.Routines;

namespace Core.DISimple;

/// <summary>Runs routines for plain objects on a scene object of its own, made on first use.</summary>
public class CoroutineManager : Component
{
    private static CoroutineManager? _instanceInner
    {
        get => RunState.Of<Holder>().Manager;
        set => RunState.Of<Holder>().Manager = value;
    }

    private static CoroutineManager _instance
    {
        get
        {
            // The holder is a scene object like any other: once destroyed, the next use makes another.
            if (_instanceInner is not { IsAlive: true })
            {
                var holder = GameObject.Create("CoroutineManager");
                _instanceInner = holder.AddComponent<CoroutineManager>();
            }

            return _instanceInner;
        }
    }

    public static Routine StartCoroutineInner(IEnumerator routine) => _instance.StartCoroutine(routine);

    public static void StopAllCoroutinesInners() => _instance.StopAllCoroutines();

    public static Routine DelayAction(float delay, Action? action) => _instance.StartCoroutine(DelayActionInner(delay, action));

    public static Routine ChainOfAction(IAsyncOperation asyncOperation, Action? action) =>
        _instance.StartCoroutine(ChainOfActionInner(asyncOperation, action));

    private static IEnumerator DelayActionInner(float delay, Action? action)
    {
        yield return Wait.Seconds(delay);
        action?.Invoke();
    }

    private static IEnumerator ChainOfActionInner(IAsyncOperation asyncOperation, Action? action)
    {
        yield return Wait.For(asyncOperation);
        action?.Invoke();
    }

    /// <summary>Forgets the current world's holder; the next use makes a new one.</summary>
    internal static void Reset() => RunState.Of<Holder>().Manager = null;

    private sealed class Holder
    {
        public CoroutineManager? Manager { get; set; }
    }
}
