using Engine;

namespace Project.Model;

/// <summary>A scenery piece that can turn see-through (when it stands between the camera and the hero).</summary>
public sealed class Prop : Behaviour
{
    /// <summary>The see-through look, set on the template.</summary>
    public Material? alphaMaterial;

    public MeshRenderer[] renderers = [];

    /// <summary>The first renderer's material when the prop was created.</summary>
    public Material? material;

    /// <summary>Each renderer's own material at creation, so restoring gives a two-coloured prop both colours back.</summary>
    Material?[] originals = [];

    protected override void Awake()
    {
        renderers = GetComponentsInChildren<MeshRenderer>(true);
        originals = new Material?[renderers.Length];
        for (int i = 0; i < renderers.Length; i++) originals[i] = renderers[i].SharedMaterial;
        material = originals.Length > 0 ? originals[0] : null;
    }

    public void UseAlpha(bool use)
    {
        for (int i = 0; i < renderers.Length; i++)
            renderers[i].SharedMaterial = use ? alphaMaterial : originals[i];
    }
}
