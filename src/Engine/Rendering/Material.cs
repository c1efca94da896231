namespace Engine;

/// <summary>Surface look of a renderer: colour, see-through flag, glow and a world-space pattern. Shared by reference unless copied.</summary>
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
        Pattern = other.Pattern;
        PatternColor = other.PatternColor;
        PatternScale = other.PatternScale;
    }

    public string Name { get; set; } = "Material";

    /// <summary>Base colour; its alpha is used when <see cref="Transparent"/> is set.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn blended after the opaque objects.</summary>
    public bool Transparent { get; set; }

    /// <summary>Light the surface gives off regardless of lighting.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>What is painted over <see cref="Color"/>: squares, stripes along x, or soft blotches.</summary>
    public MaterialPattern Pattern { get; set; }

    /// <summary>The pattern's colour, blended over <see cref="Color"/> by its alpha.</summary>
    public Color PatternColor { get; set; } = Color.Black.WithAlpha(0.15f);

    /// <summary>Size of one pattern cell in world units.</summary>
    public float PatternScale { get; set; } = 1f;

    /// <summary>An independent copy, named after the original with " (Instance)".</summary>
    public Material Clone() => new(this) { Name = Name.EndsWith(" (Instance)", StringComparison.Ordinal) ? Name : Name + " (Instance)" };

    public override string ToString() => $"Material '{Name}' {Color}";
}
