using System.Numerics;
using Engine;
using Project.Model;

namespace Project.View;

/// <summary>
/// The 3-D preview of the upgrade scene: the dragon and the magic effect on a turning stand.
/// </summary>
public sealed class UpgradeHeroViewer : Behaviour
{
    public const string DragonPath = "Dragons/Dragon_";
    public const string MagicPath = "UI/Magics/";

    public Transform? dragonPivot, breathPivot;
    public GameObject? dragon, breath;

    /// <summary>Degrees per second the stand turns.</summary>
    public float turnSpeed = 30f;

    public void SetDragon(int id)
    {
        if (dragon != null) Destroy(dragon);
        dragon = null;
        var template = Resources.LoadOrThrow<GameObject>(DragonPath + id);
        if (dragonPivot != null) dragon = Instantiate(template, dragonPivot);
    }

    public void PlayBreath(int id)
    {
        StopBreath();
        var template = Resources.LoadOrThrow<GameObject>(MagicPath + (MagicType)id);
        if (breathPivot == null) return;
        breath = Instantiate(template, breathPivot);
        foreach (var particles in breath.GetComponentsInChildren<ParticleSystem>()) particles.Play();
    }

    public void StopBreath()
    {
        if (breath != null) Destroy(breath);
        breath = null;
    }

    public void SetVisible(bool visible) => GameObject.SetActive(visible);

    /// <summary>Height of the stand: 2 at rate 0 up to 2.8 at rate 1.</summary>
    public void SetPosition(float rate) => Transform.Position = new Vector3(0, 2 + 0.8f * rate, 0);

    public void SetScale(float scale) => Transform.LocalScale = new Vector3(scale);

    protected override void Update()
    {
        if (dragonPivot != null) dragonPivot.Rotate(new Vector3(0, turnSpeed * Time.DeltaTime, 0));
    }
}
