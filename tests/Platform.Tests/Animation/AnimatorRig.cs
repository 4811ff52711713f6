using System.Numerics;
using Platform.Animation;

namespace Platform.Tests.Animation;

/// <summary>A world with an animated object "Body" and its child "Arm", collecting the errors logged meanwhile.</summary>
internal sealed class AnimatorRig : IDisposable
{
    private readonly LogCapture _log;

    public AnimatorRig(AnimatorController controller, Vector3? armPosition = null, Quaternion? armRotation = null)
    {
        World = new World(new RunServices());
        World.Load(static _ => { });
        _log = new LogCapture(World);
        Body = World.CreateObject("Body");
        Arm = World.CreateObject("Arm", Body.Transform).Transform;
        Arm.LocalPosition = armPosition ?? Vector3.Zero;
        Arm.LocalRotation = armRotation ?? Quaternion.Identity;
        Animator = Body.AddComponent(new Animator { Controller = controller });
    }

    public World World { get; }

    public GameObject Body { get; }

    public Transform Arm { get; }

    public Animator Animator { get; }

    public IReadOnlyList<string> Errors => _log.Errors;

    public void Step(float dt, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(dt);
        }
    }

    public void Dispose() => _log.Dispose();

    /// <summary>A clip that holds one rotation about x on the arm for its whole length.</summary>
    public static AnimationClip Hold(string name, float degrees, float length = 1f, bool loop = true) =>
        new AnimationClip(name, length, loop).Rotate("Arm", (0f, new Vector3(degrees, 0, 0)), (length, new Vector3(degrees, 0, 0)));

    public static void AssertRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        // q and -q are the same rotation.
        var dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        Assert.True(dot > 1f - tolerance, $"expected {expected}, got {actual} (|dot| {dot})");
    }
}
