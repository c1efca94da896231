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

    [RuntimeState] StaticMeshGroup? group;

    /// <summary>The group that may draw this renderer merged with its neighbours, if any (a copy of the object gathers its own).</summary>
    public StaticMeshGroup? Group
    {
        get => group;
        internal set => group = value;
    }

    public override Bounds LocalBounds => Primitives.LocalBounds(mesh);

    protected override int ShapeVersion => meshChanges;
}
