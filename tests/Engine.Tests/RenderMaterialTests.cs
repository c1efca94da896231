/*
 * Checks when a renderer uses a shared material and when it makes its own copy. Reading Material
 * or Materials gives the renderer private copies that can be changed freely, while SharedMaterial
 * and SharedMaterials hand out what is currently in use without copying. The tests tell the two
 * apart by object identity and by changing a colour on one side and looking at the other.
 */
namespace Engine.Tests;

public class RenderMaterialTests : WorldTest
{
    /// <summary>
    /// Assigns through SharedMaterial so that the renderer starts without a copy of its own.
    /// </summary>
    static MeshRenderer Box(Material shared)
    {
        var r = new GameObject("box").AddComponent<MeshRenderer>();
        r.SharedMaterial = shared;
        return r;
    }

    [Fact]
    public void Reading_material_copies_the_shared_one_once_and_leaves_it_untouched()
    {
        var shared = new Material("Stone") { Color = Color.Gray };
        var a = Box(shared);
        var b = Box(shared);

        var own = a.Material;
        own.Color = Color.Red;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        // Once the copy is made it takes the shared one's place, so SharedMaterial returns it as
        // well.
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.Gray, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal("Stone (Instance)", own.Name);
    }

    [Fact]
    public void Assigned_material_is_used_as_it_is_and_shared_assignment_is_copied_again_on_read()
    {
        var alpha = new Material("Alpha") { Transparent = true };
        var r = Box(new Material("Stone"));
        r.Material = alpha;
        Assert.Same(alpha, r.Material);
        // The same object now arrives as a shared one, so the next read of Material must copy it,
        // although it was the renderer's own a moment ago.
        r.SharedMaterial = alpha;
        Assert.NotSame(alpha, r.Material);
    }

    [Fact]
    public void A_copy_of_an_object_does_not_share_the_original_own_material()
    {
        var shared = new Material("Stone");
        var original = Box(shared);
        // Reading Material here gives the original its private copy before it is instantiated,
        // which is the state under test.
        original.Material.Color = Color.Blue;
        var copy = EngineObject.Instantiate(original.GameObject).GetComponent<MeshRenderer>()!;

        // If the new object had taken over that private material as its own, this would turn the
        // original green too.
        copy.Material.Color = Color.Green;
        Assert.Equal(Color.Blue, original.Material.Color);
        Assert.Equal(Color.Green, copy.Material.Color);
    }

    [Fact]
    public void Materials_list_can_be_extended_and_is_drawn_in_order()
    {
        var baseMat = new Material("Dragon");
        var hologram = new Material("Hologram") { Transparent = true };
        var r = Box(baseMat);
        var list = r.SharedMaterials;
        // Array.Resize makes a new, longer array, so the renderer learns of the extra material
        // only through the assignment back.
        Array.Resize(ref list, list.Length + 1);
        list[^1] = hologram;
        r.SharedMaterials = list;

        Assert.Equal(new Material?[] { baseMat, hologram }, r.CurrentMaterials.ToArray());
        // Reading Materials copies each entry, and the renderer then draws with those copies in
        // the same order.
        var own = r.Materials;
        Assert.NotSame(baseMat, own[0]);
        Assert.NotSame(hologram, own[1]);
        Assert.Equal(own, r.CurrentMaterials.ToArray());
    }

    [Fact]
    public void A_renderer_without_materials_gets_a_plain_white_one_of_its_own()
    {
        var r = new GameObject("bare").AddComponent<MeshRenderer>();
        // This must be checked first: reading Material on the next line creates the white one,
        // after which SharedMaterial is no longer null.
        Assert.Null(r.SharedMaterial);
        Assert.Equal(Color.White, r.Material.Color);
        Assert.Same(r.Material, r.SharedMaterial);
    }

    /// <summary>
    /// The numbers are the full size of each shape's local bounds: cylinder and capsule are 2 high,
    /// the plane has no height and the quad no depth.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Box, 1, 1, 1)]
    [InlineData(PrimitiveType.Sphere, 1, 1, 1)]
    [InlineData(PrimitiveType.Cylinder, 1, 2, 1)]
    [InlineData(PrimitiveType.Cone, 1, 1, 1)]
    [InlineData(PrimitiveType.Capsule, 1, 2, 1)]
    [InlineData(PrimitiveType.Plane, 10, 0, 10)]
    [InlineData(PrimitiveType.Quad, 1, 1, 0)]
    public void Primitives_carry_a_renderer_of_their_shape_with_a_material_of_their_own(PrimitiveType type, float x, float y, float z)
    {
        var a = GameObject.CreatePrimitive(type);
        var b = GameObject.CreatePrimitive(type, "named");
        Assert.Equal(type.ToString(), a.Name);
        Assert.Equal("named", b.Name);
        var r = a.GetComponent<MeshRenderer>()!;
        Assert.Equal(type, r.Mesh);
        Assert.Equal(new Vector3(x, y, z), r.LocalBounds.Size);
        // Two primitives of the same type must not share a material, or colouring one would colour
        // the other.
        Assert.NotSame(r.SharedMaterial, b.GetComponent<MeshRenderer>()!.SharedMaterial);
    }
}
