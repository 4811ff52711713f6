/*
 * Keeps one view per type in a dictionary on a manager component, which is itself held in the
 * run's state. The static methods reach it through _instance, which makes a manager when none is
 * alive. Duplicates and misses are logged rather than thrown, and a missed lookup gives null.
 */
namespace Core.UI;

/// <summary>The run's registry of views, one per view class; views enter it when they are created.</summary>
public class UIManager : Component
{
    private readonly Dictionary<Type, BaseView?> _allViews = [];

    private static UIManager? _instanceInner
    {
        get => RunState.Of<Holder>().Manager;
        set => RunState.Of<Holder>().Manager = value;
    }

    private static UIManager _instance
    {
        get
        {
            // A manager that is no longer alive counts as none; its replacement starts with an
            // empty registry.
            if (_instanceInner is not { IsAlive: true })
            {
                var holder = GameObject.Create("UIManager");
                _instanceInner = holder.AddComponent<UIManager>();
                GameObject.DontDestroyOnLoad(holder);
            }

            return _instanceInner!;
        }
    }

    public static void RegisterView<T>(T view)
        where T : BaseView
    {
        var views = _instance._allViews;
        // The key is the compile-time T, not the view's runtime class, so lookup and removal must
        // name the same T. On a duplicate the first view stays.
        if (views.ContainsKey(typeof(T)))
        {
            Log.Error("View " + typeof(T).Name + " already exist");
            return;
        }

        views[typeof(T)] = view;
    }

    public static void UnregisterView<T>()
        where T : BaseView
    {
        if (!_instance._allViews.Remove(typeof(T)))
        {
            Log.Error("View " + typeof(T).Name + " did not exist");
        }
    }

    public static T? GetView<T>()
        where T : BaseView
    {
        if (_instance._allViews.TryGetValue(typeof(T), out var view))
        {
            return view as T;
        }

        Log.Error("View " + typeof(T).Name + " did not exist");
        return null;
    }

    protected override void Awake()
    {
        // A second manager leaves the live one, and the views it holds, in place.
        if (_instanceInner is { IsAlive: true })
        {
            return;
        }

        _instanceInner = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    /// <summary>Forgets the current world's holder; the next use makes a new one.</summary>
    internal static void Reset() => RunState.Of<Holder>().Manager = null;

    private sealed class Holder
    {
        public UIManager? Manager { get; set; }
    }
}
