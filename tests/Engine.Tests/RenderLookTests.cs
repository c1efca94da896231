/*
 * Checks the look settings of Material and BlobShadow: how a JSON template binds them, what their
 * defaults are, and which shadows BlobShadow.All lists. The first test writes a prefab to scratch
 * assets, loads it as a template and inspects an instantiated copy; the second builds objects in
 * code and toggles them.
 */
namespace Engine.Tests;

/// <summary>The look fields templates set on materials and shadows.</summary>
public class RenderLookTests : ResourceAssetsTest
{
    [Fact]
    public void Template_binds_material_pattern_and_blob_shadow_and_copies_keep_them()
    {
        // The scratch root must be in place before the asset is written and loaded.
        UseScratchAssets();
        WriteAsset("Grounds/Tiles.prefab.json", """
            {
              "scale": [2, 1, 2],
              "components": [
                {"type": "MeshRenderer", "fields": {"Mesh": "Plane", "Material": {
                  "Color": "#336633", "Pattern": "Checker", "PatternColor": [1, 1, 1, 0.2], "PatternScale": 2.5,
                  "Emission": [0.1, 0, 0]}}},
                {"type": "BlobShadow", "fields": {"radius": 1.5, "opacity": 0.5}}
              ]
            }
            """);
        var template = Resources.LoadOrThrow<GameObject>("Grounds/Tiles");
        var live = EngineObject.Instantiate(template);

        var m = live.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal((MaterialPattern.Checker, new Color(1, 1, 1, 0.2f), 2.5f), (m.Pattern, m.PatternColor, m.PatternScale));
        var copy = new Material(m);
        Assert.Equal((m.Pattern, m.PatternColor, m.PatternScale, m.Emission), (copy.Pattern, copy.PatternColor, copy.PatternScale, copy.Emission));

        var shadow = live.GetComponent<BlobShadow>()!;
        Assert.Equal((1.5f, 0.5f), (shadow.radius, shadow.opacity));
        // The radius is scaled by the object: 1.5 times the template's x and z scale of 2 gives 3.
        Assert.Equal(3f, shadow.WorldRadius, 4);
        // Only the live copy's shadow is listed; the loaded template's own shadow is not.
        Assert.Equal(new[] { shadow }, BlobShadow.All.ToArray());
    }

    [Fact]
    public void Material_defaults_draw_no_pattern_and_shadows_follow_their_object_being_enabled()
    {
        var m = new Material();
        Assert.Equal((MaterialPattern.None, Color.Black.WithAlpha(0.15f), 1f), (m.Pattern, m.PatternColor, m.PatternScale));

        var a = new GameObject("a").AddComponent<BlobShadow>();
        var b = new GameObject("b").AddComponent<BlobShadow>();
        Assert.Equal((0.6f, 0.35f), (a.radius, a.opacity));
        a.GameObject.SetActive(false);
        Assert.Equal(new[] { b }, BlobShadow.All.ToArray());
        a.GameObject.SetActive(true);
        EngineObject.Destroy(b.GameObject);
        // Deactivation shows in the list at once, but the destroyed object is checked only after a
        // frame has run.
        Frames(1);
        Assert.Equal(new[] { a }, BlobShadow.All.ToArray());
    }
}
