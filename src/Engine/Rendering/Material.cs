namespace Engine;

/// <summary>Surface look of a renderer: colour, see-through flag and glow. Shared by reference unless copied.</summary>
public sealed class Material
{
    public Material() { }

    public Material(string name) => Name = name;

    public Material(Material other)
    {
        Name = other.Name;
        Color = other.Color;
        Transparent = other.Transparent;
        Emission = other.Emission;
    }

    public string Name { get; set; } = "Material";

    /// <summary>Base colour; its alpha is used when <see cref="Transparent"/> is set.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn blended after the opaque objects.</summary>
    public bool Transparent { get; set; }

    /// <summary>Light the surface gives off regardless of lighting.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>An independent copy, named after the original with " (Instance)".</summary>
    public Material Clone() => new(this) { Name = Name.EndsWith(" (Instance)", StringComparison.Ordinal) ? Name : Name + " (Instance)" };

    public override string ToString() => $"Material '{Name}' {Color}";
}
