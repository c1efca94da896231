using System.Numerics;
using Engine;
using Project.Model;

namespace Project.View;

/// <summary>
/// The 3-D preview of the upgrade scene: the dragon and the magic effect on a turning stand. A dragon or
/// magic without a template leaves its pivot empty and shows <see cref="missingNotice"/> instead.
/// </summary>
public sealed class UpgradeHeroViewer : Behaviour
{
    public const string DragonPath = "Dragons/Dragon_";
    public const string MagicPath = "UI/Magics/";

    public Transform? dragonPivot, breathPivot;
    public GameObject? dragon, breath;

    /// <summary>Shown while the dragon asked for has no template; may be absent.</summary>
    public GameObject? missingNotice;

    /// <summary>Shown while the magic asked for has no effect template; may be absent.</summary>
    public GameObject? missingBreathNotice;

    /// <summary>Degrees per second the stand turns.</summary>
    public float turnSpeed = 30f;

    public void SetDragon(int id)
    {
        if (dragon != null) Destroy(dragon);
        dragon = null;
        var template = Resources.Load<GameObject>(DragonPath + id);
        if (template != null && dragonPivot != null) dragon = Instantiate(template, dragonPivot);
        if (missingNotice != null) missingNotice.SetActive(dragon == null && GameObject.ActiveSelf);
    }

    public void PlayBreath(int id)
    {
        StopBreath();
        var template = Resources.Load<GameObject>(MagicPath + (MagicType)id);
        if (missingBreathNotice != null) missingBreathNotice.SetActive(template == null && GameObject.ActiveSelf);
        if (template == null || breathPivot == null) return;
        breath = Instantiate(template, breathPivot);
        foreach (var particles in breath.GetComponentsInChildren<ParticleSystem>()) particles.Play();
    }

    public void StopBreath()
    {
        if (breath != null) Destroy(breath);
        breath = null;
        if (missingBreathNotice != null) missingBreathNotice.SetActive(false);
    }

    public void SetVisible(bool visible)
    {
        GameObject.SetActive(visible);
        if (missingNotice != null) missingNotice.SetActive(visible && dragon == null);
        if (!visible) { if (missingBreathNotice != null) missingBreathNotice.SetActive(false); }
    }

    /// <summary>Height of the stand: 2 at rate 0 up to 2.8 at rate 1.</summary>
    public void SetPosition(float rate) => Transform.Position = new Vector3(0, 2 + 0.8f * rate, 0);

    public void SetScale(float scale) => Transform.LocalScale = new Vector3(scale);

    protected override void Update()
    {
        if (dragonPivot != null) dragonPivot.Rotate(new Vector3(0, turnSpeed * Time.DeltaTime, 0));
    }
}
