/*
 * Checks what a correct template file turns into: a tree of objects that is never live, with its
 * fields bound and its references resolved. The tests load fixture files such as
 * Enemies/Monster_Lv1 and compare names, placement and values with what those files hold. Others
 * instantiate the template and check which parts a copy owns and which it shares. Further tests
 * cover UI layout, asking for a component by path, and loading again after a template was
 * destroyed.
 */
using Engine.Tests.Fixtures;

namespace Engine.Tests;

public class TemplateLoadTests : ResourceAssetsTest
{
    /// <summary>
    /// The counter is static and keeps the Awake calls of earlier tests, such as those that
    /// instantiate the monster. Without this reset the check for zero calls would depend on test
    /// order.
    /// </summary>
    public TemplateLoadTests() => FixtureMonster.awakeCount = 0;

    /// <summary>
    /// Allows a small distance because angles and rotated vectors pass through floating-point
    /// arithmetic and seldom come back exactly equal.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Template_tree_has_names_placement_layers_and_components_and_is_never_live()
    {
        var go = Resources.LoadOrThrow<GameObject>("Enemies/Monster_Lv1");

        Assert.True(go.IsTemplate);
        Assert.Equal("Monster_Lv1", go.Name); // the root is named after the file unless it says otherwise
        Assert.Equal(LayerMask.NameToLayer("Enemy"), go.Layer);
        Assert.Equal("Enemy", go.Tag);
        AssertClose(new Vector3(1, 2, 3), go.Transform.LocalPosition);
        AssertClose(new Vector3(0, 90, 0), go.Transform.LocalEulerAngles);
        AssertClose(new Vector3(2, 2, 2), go.Transform.LocalScale);

        var muzzle = go.Transform.Find("Muzzle")!;
        Assert.False(muzzle.GameObject.ActiveSelf);
        AssertClose(new Vector3(0, 0, 1.5f), muzzle.LocalPosition);
        Assert.True(go.Transform.Find("Body/Mesh")!.GameObject.IsTemplate);

        var monster = go.GetComponent<FixtureMonster>()!;
        Assert.False(monster.Awoken);
        Assert.False(go.GetComponent<FixtureEffect>()!.Enabled);
        // Gives the world a chance to wake the monster. If the template were part of the live
        // world, its Awake would have raised the counter by now.
        Frames(2);
        Assert.Equal(0, FixtureMonster.awakeCount);
    }

    [Fact]
    public void Field_values_of_every_kind_are_bound()
    {
        var m = Resources.LoadOrThrow<FixtureMonster>("Enemies/Monster_Lv1");

        Assert.Equal(3.5f, m.speed);
        Assert.Equal(2, m.level);
        // Nine billion exceeds the Int32 range, so this fails if a long is read by way of an int.
        Assert.Equal(9_000_000_000L, m.score);
        Assert.Equal(0.25, m.weight);
        Assert.True(m.boss);
        Assert.Equal("关卡 1", m.title);
        Assert.Equal(FixtureKind.Boss, m.kind);
        Assert.Equal(FixtureFlags.Fly | FixtureFlags.Swim, m.flags);
        Assert.Equal(new Vector2(1, -1), m.offset);
        Assert.Equal(new Vector3(4, 5, 6), m.target);
        // Checks the rotation by its effect, turning +z into -z, because a quaternion and its
        // negative describe the same rotation and comparing components could fail for a correct
        // value.
        AssertClose(new Vector3(0, 0, -1), Vector3.Transform(Vector3.UnitZ, m.facing));
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), m.tint);
        Assert.Equal(new Vector3(-1, 0, -1), m.area.Min);
        Assert.Equal(new[] { Vector3.Zero, new Vector3(10, 0, 5) }, m.waypoints);
        Assert.Equal(new List<float> { 1, 2.5f, 4 }, m.speeds);
        Assert.Equal(30, m.stats.hp);
        Assert.Equal(0.5f, m.stats.armour); // left out of the file: the class default stays
        Assert.Equal((1f, 7f), (m.range.min, m.range.max)); // a struct keeps the members the file leaves out
        Assert.Equal(42, m.Hidden); // private fields are set too
        Assert.Equal(3, m.Armour);
        Assert.Equal(0.5f, m.GetComponent<FixtureEffect>()!.duration);
        Assert.Equal(Color.Green, m.Transform.Find("Body/Mesh")!.GetComponent<FixtureRenderer>()!.color);
    }

    [Fact]
    public void Child_and_resource_references_point_at_the_template_children_and_the_shared_resources()
    {
        var go = Resources.LoadOrThrow<GameObject>("Enemies/Monster_Lv1");
        var m = go.GetComponent<FixtureMonster>()!;

        // Same, not Equal: a child reference must hold the very object in this tree. The field's
        // type decides what is stored: the GameObject for body, a component on it for
        // bodyRenderer, the Transform for muzzle.
        Assert.Same(go.Transform.Find("Body")!.GameObject, m.body);
        Assert.Same(go.Transform.Find("Body/Mesh")!.GetComponent<FixtureRenderer>(), m.bodyRenderer);
        Assert.Same(go.Transform.Find("Muzzle"), m.muzzle);

        var hit = Resources.Load<GameObject>("Effects/Hit")!;
        // Loading the effect directly gives the instance the monster already refers to, so one
        // resource is not built twice. A field of a component type gets the component on that same
        // template's root.
        Assert.Same(hit, m.hitEffect);
        Assert.Same(hit.GetComponent<FixtureEffect>(), m.hitEffectComponent);
        Assert.Equal(1.25f, m.hitEffectComponent!.duration);
        // A null entry in the array keeps its place, so the length and the positions match the
        // file.
        Assert.Equal(new FixtureEffect?[] { m.hitEffectComponent, null }, m.effects);
        Assert.Same(Resources.Load<FixtureConfig>("Config"), m.config);
        Assert.Same(Resources.Load<TextAsset>("Charts/ItemChart"), m.chart);
        Assert.Equal("Sounds/Hit", m.sound!.ResourcePath);
        Assert.EndsWith("Hit.ogg", m.sound.File);
    }

    [Fact]
    public void Instantiating_a_template_gives_live_copies_whose_child_references_are_their_own()
    {
        var template = Resources.LoadOrThrow<GameObject>("Enemies/Monster_Lv1");
        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);

        var ma = a.GetComponent<FixtureMonster>()!;
        var mb = b.GetComponent<FixtureMonster>()!;
        Assert.True(ma.Awoken && mb.Awoken);
        Assert.False(a.IsTemplate);
        // References into the template's tree must be moved over to the copy's own tree. If they
        // still pointed at the template, changing ma.body would alter the template and not this
        // monster.
        Assert.Same(a.Transform.Find("Body")!.GameObject, ma.body);
        Assert.Same(a.Transform.Find("Body/Mesh")!.GetComponent<FixtureRenderer>(), ma.bodyRenderer);
        Assert.Same(b.Transform.Find("Muzzle"), mb.muzzle);
        Assert.Same(template.GetComponent<FixtureMonster>()!.hitEffect, ma.hitEffect); // other resources stay shared
        Assert.False(a.GetComponent<FixtureEffect>()!.Enabled); // a component switched off in the file stays off

        // Lists and arrays must be copied for each instance. After this Add, a holds four speeds
        // while b still has three, and the write to a's first waypoint must not reach the
        // template.
        ma.speeds.Add(99);
        ma.waypoints[0] = Vector3.One;
        Assert.Equal(3, mb.speeds.Count);
        Assert.Equal(Vector3.Zero, template.GetComponent<FixtureMonster>()!.waypoints[0]);
        Assert.Equal(0, template.GetComponent<FixtureMonster>()!.hits);
    }

    [Fact]
    public void Ui_template_gets_rect_transforms_with_their_layout()
    {
        var popup = Resources.LoadOrThrow<GameObject>("UI/Popup");

        Assert.Equal("PopupView", popup.Name);
        // IsType demands the exact type, so a plain Transform fails here. The UI object's
        // Transform property itself holds the RectTransform, which is why the copy's can be cast
        // below.
        var rect = Assert.IsType<RectTransform>(popup.Transform);
        Assert.Equal((Vector2.Zero, Vector2.One, new Vector2(-20, -40)), (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta));
        Assert.Equal(new Vector2(0.5f, 0.5f), rect.Pivot);
        var title = Assert.IsType<RectTransform>(popup.Transform.Find("Title"));
        Assert.Equal((new Vector2(0, 120), new Vector2(0.5f, 1)), (title.AnchoredPosition, title.Pivot));

        var copy = EngineObject.Instantiate(popup);
        Assert.Equal(new Vector2(-20, -40), ((RectTransform)copy.Transform).SizeDelta);
    }

    [Fact]
    public void Component_type_asked_for_comes_from_the_template_root_only()
    {
        Assert.NotNull(Resources.Load<FixtureMonster>("Enemies/Monster_Lv1"));
        // The tree does have a FixtureRenderer, but on Body/Mesh. Only the root is searched, so
        // Load gives null and LoadOrThrow throws.
        Assert.Null(Resources.Load<FixtureRenderer>("Enemies/Monster_Lv1"));
        var e = Assert.Throws<ResourceException>(() => Resources.LoadOrThrow<FixtureRenderer>("Enemies/Monster_Lv1"));
        Assert.Contains("Enemies/Monster_Lv1", e.Message);
    }

    [Fact]
    public void A_destroyed_template_is_loaded_again()
    {
        var first = Resources.LoadOrThrow<GameObject>("Effects/Hit");
        EngineObject.Destroy(first);
        // No frame runs after Destroy, so the loader has to notice at once that the object it kept
        // is destroyed and build a new one.
        var second = Resources.LoadOrThrow<GameObject>("Effects/Hit");
        Assert.NotSame(first, second);
        // Uses the object's conversion to bool, which tells a live object from a destroyed one; a
        // check against null alone would not.
        Assert.True(second);
    }
}
