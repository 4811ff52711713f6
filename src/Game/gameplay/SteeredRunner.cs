namespace Core.PlayerModule;

/// <summary>
/// Where a world's runner stands, for devices that steer toward a track x rather than drag a finger (the keys
/// and the gamepad): its movement enters itself here while enabled, so nothing has to search the scene for it.
/// </summary>
public sealed class SteeredRunner
{
    private PlayerMovement? _movement;

    public static SteeredRunner Of(World world) => world.Services.Local<SteeredRunner>();

    /// <summary>The runner's track x, or the track's middle while there is no runner.</summary>
    public float X => _movement is { } movement ? movement.Transform.Position.X : 0f;

    internal void Enter(PlayerMovement movement) => _movement = movement;

    internal void Leave(PlayerMovement movement)
    {
        if (_movement == movement)
        {
            _movement = null;
        }
    }
}
