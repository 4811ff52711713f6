using Platform.Effects;

namespace Platform.Desktop;

/// <summary>Draws live particles as small unlit shapes.</summary>
internal sealed class ParticleDrawer(SceneRenderer scene)
{
    private readonly SceneRenderer _scene = scene;

    // PARTICLES HOOK: the effect simulation does not expose its live particles yet; once it does, walk the
    // active ParticleEffect components here and draw each particle with _scene.DrawShape(..., unlit: true, ...).
    public void Draw(World world)
    {
        _ = world;
        _ = _scene;
        _ = typeof(ParticleEffect);
    }
}
