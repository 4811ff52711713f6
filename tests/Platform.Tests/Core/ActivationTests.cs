/*
 * Checks how switching objects on and off travels down a tree and which component hooks it calls.
 * The constructor builds a chain of root, child and grandchild, each with a Recorder that writes
 * its label and hook name to one shared log. It then runs a first frame and clears the log, so
 * each test sees only the calls it causes itself.
 */
using Platform.Tests.Support;

namespace Platform.Tests.Core;

public sealed class ActivationTests
{
    private readonly List<string> _log = [];
    private readonly World _world = new(new RunServices());
    private readonly GameObject _root;
    private readonly GameObject _child;
    private readonly GameObject _grandchild;

    public ActivationTests()
    {
        // With a fixed step of 10 seconds, the 0.01 second frames here never hold one, which keeps
        // fixed updates out of the log.
        _world.Services.Clock.FixedDeltaTime = 10f;
        _root = _world.CreateObject("Root");
        _root.AddComponent(new Recorder(_log, "R"));
        _child = _world.CreateObject("Child", _root.Transform);
        _child.AddComponent(new Recorder(_log, "C"));
        _grandchild = _world.CreateObject("Grandchild", _child.Transform);
        _grandchild.AddComponent(new Recorder(_log, "G"));
        // Uses up the first-frame hooks such as Start. Any Start seen later would be a wrongful
        // second one.
        _world.Step(0.01f);
        _log.Clear();
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_whole_tree_and_reactivating_enables_it_without_a_second_start()
    {
        _root.SetActive(false);
        Assert.Equal(["R.OnDisable", "C.OnDisable", "G.OnDisable"], _log);
        // The child's own flag is untouched; only its state in the hierarchy follows the parent.
        Assert.True(_child.ActiveSelf);
        Assert.False(_child.ActiveInHierarchy);
        Assert.False(_grandchild.ActiveInHierarchy);
        Assert.False(_grandchild.GetComponent<Recorder>()!.IsActiveAndEnabled);

        _log.Clear();
        _world.Step(0.01f);
        Assert.Empty(_log);

        _root.SetActive(true);
        _world.Step(0.01f);
        // Enabling runs from parent to child, then all updates run before any late update. Start
        // is absent because it already ran in the constructor.
        Assert.Equal(
            ["R.OnEnable", "C.OnEnable", "G.OnEnable", "R.Update", "C.Update", "G.Update", "R.LateUpdate", "C.LateUpdate", "G.LateUpdate"],
            _log);
    }

    [Fact]
    public void A_child_switched_off_by_itself_stays_off_when_its_parent_comes_back()
    {
        _child.SetActive(false);
        _root.SetActive(false);
        _log.Clear();

        _root.SetActive(true);

        // The child's own flag is still off, so enabling stops there and does not reach the
        // grandchild below it.
        Assert.Equal(["R.OnEnable"], _log);
        Assert.False(_child.ActiveInHierarchy);
        Assert.False(_grandchild.ActiveInHierarchy);

        _child.SetActive(true);
        Assert.Equal(["R.OnEnable", "C.OnEnable", "G.OnEnable"], _log);
    }

    [Fact]
    public void Setting_the_same_state_twice_calls_nothing()
    {
        _root.SetActive(true);
        _child.SetActive(false);
        _child.SetActive(false);

        // The root was already on and the second switch-off changes nothing, so only one of the
        // three calls has an effect.
        Assert.Equal(["C.OnDisable", "G.OnDisable"], _log);
    }

    [Fact]
    public void Moving_an_object_under_an_inactive_parent_disables_it()
    {
        var off = _world.CreateObject("Off");
        off.SetActive(false);
        _log.Clear();

        _grandchild.Transform.SetParent(off.Transform);
        // Changing the parent applies the new hierarchy state at once, without a frame step.
        // Moving to the top level enables the object again, since its own flag was on all along.
        Assert.Equal(["G.OnDisable"], _log);
        Assert.False(_grandchild.ActiveInHierarchy);

        _grandchild.Transform.SetParent(null);
        Assert.Equal(["G.OnDisable", "G.OnEnable"], _log);
    }

    [Fact]
    public void Find_ignores_inactive_objects_unless_asked()
    {
        _child.SetActive(false);

        Assert.Null(_root.GetComponentInChildren<Platform.Physics.BoxCollider>());
        Assert.Same(_root.GetComponent<Recorder>(), _root.GetComponentInChildren<Recorder>());
        // The search includes the starting object, but here that object is itself inactive, so
        // even its own Recorder is passed over.
        Assert.Null(_child.GetComponentInChildren<Recorder>());
        Assert.Equal("C", _child.GetComponentInChildren<Recorder>(includeInactive: true)!.Label);
        var all = new List<Recorder>();
        _root.GetComponentsInChildren(all);
        Assert.Single(all);
        all.Clear();
        _root.GetComponentsInChildren(all, includeInactive: true);
        Assert.Equal(3, all.Count);
    }
}
