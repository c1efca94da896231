using System.Numerics;
using Engine;

namespace Project.Model.Magics;

/// <summary>Burning stones raining on the ground round the owner; the storm follows its position but never turns.</summary>
public sealed class FireMeteors : MagicItem
{
    /// <summary>The storm is authored small and spread to this scale when taken out of the owner.</summary>
    public const float StormScale = 3f;

    public ParticleSystem? particleSystem;
    /// <summary>The roar of the storm; may be absent.</summary>
    public AudioSource? audioSource;

    protected override void Awake()
    {
        if (particleSystem == null) return;
        Detach(particleSystem.Transform);
        particleSystem.Transform.LocalScale = new Vector3(StormScale);
        particleSystem.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (particleSystem != null) particleSystem.Transform.Position = Transform.Position;
    }

    public override void Play()
    {
        if (particleSystem != null)
        {
            particleSystem.Transform.Position = Transform.Position;
            particleSystem.GameObject.SetActive(true);
            particleSystem.Play();
        }
        if (audioSource != null) audioSource.Play();
    }

    public override void Stop()
    {
        if (particleSystem != null)
        {
            particleSystem.GameObject.SetActive(false);
            particleSystem.Stop();
        }
        if (audioSource != null) audioSource.Stop();
    }

    protected override void OnDestroy()
    {
        if (particleSystem != null) Destroy(particleSystem.GameObject);
    }
}
