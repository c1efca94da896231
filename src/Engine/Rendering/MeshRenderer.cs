namespace Engine;

/// <summary>Draws one of the built-in primitive meshes with the object's world matrix.</summary>
public sealed class MeshRenderer : Renderer
{
    PrimitiveType mesh = PrimitiveType.Box;
    [RuntimeState] int meshChanges;

    /// <summary>The shape drawn; sizes are listed on <see cref="PrimitiveType"/>.</summary>
    public PrimitiveType Mesh
    {
        get => mesh;
        set
        {
            if (mesh == value) return;
            mesh = value;
            meshChanges++;
        }
    }

    public override Bounds LocalBounds => Primitives.LocalBounds(mesh);

    protected override int ShapeVersion => meshChanges;
}
