using Platform.Effects;

namespace Core.Gameplay;

/// <summary>The boss battle's effects on the character's body: three punch hits, the brick burst of a boss punch, the landing.</summary>
public class ParticleDetector : Component
{
    internal ParticleEffect[] _hitParticles = [];
    internal ParticleEffect[] _landingParticles = [];

    public void PlayFirstParticle() => Play(0);

    public void PlaySecondParticle() => Play(1);

    public void PlayThirdParticle() => Play(2);

    public void StopHitParticles()
    {
        for (var i = 0; i < 3 && i < _hitParticles.Length; i++)
        {
            _hitParticles[i]?.Stop();
        }
    }

    public void PlayTolvikParticle() => Play(3);

    /// <summary>The landing effects play when their objects become active.</summary>
    public void PlayLandingParticle()
    {
        for (var i = 0; i < 2 && i < _landingParticles.Length; i++)
        {
            _landingParticles[i]?.GameObject.SetActive(true);
        }
    }

    protected override void Start() => StopHitParticles();

    private void Play(int index)
    {
        if (index < _hitParticles.Length)
        {
            _hitParticles[index]?.Play();
        }
    }
}
