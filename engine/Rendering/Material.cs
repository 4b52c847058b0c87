namespace Jailbird.Engine.Rendering;

/// <summary>How a surface takes the light.</summary>
public enum Shading
{
    /// <summary>Sun, ambient light, shadows and fog.</summary>
    Lit,
    /// <summary>Its colour as it is (glows, markers, the rotor blur); fog still applies.</summary>
    Unlit,
    /// <summary>Moving waves, depth colour and sun glints; meant for a plane with cells.</summary>
    Water,
}

/// <summary>
/// Colour and opacity of a surface, multiplied with the mesh's vertex colours. Renderers share a
/// material until one asks for its own (see <see cref="Renderer.Material"/>).
/// </summary>
public sealed class Material
{
    public Material(Color color, Shading shading = Shading.Lit, string name = "Material")
    {
        Color = color;
        Shading = shading;
        Name = name;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Shading Shading { get; set; }

    /// <summary>Strength of the sun's highlight, 0 (matt) to 1.</summary>
    public float Gloss { get; set; } = 0.15f;

    /// <summary>The colour's alpha: below 1 the surface is drawn see-through after the solid ones.</summary>
    public float Opacity
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    public bool IsTransparent => Color.A < 0.999f || Shading == Shading.Water;

    public Material Clone() => (Material)MemberwiseClone();

    public static Material Lit(Color color, string name = "Lit") => new(color, Shading.Lit, name);

    public static Material Unlit(Color color, string name = "Unlit") => new(color, Shading.Unlit, name);

    /// <summary>Water: the colour is the deep water; shallow parts and foam are lighter.</summary>
    public static Material Water(Color deep, string name = "Water") => new(deep.WithAlpha(0.88f), Shading.Water, name) { Gloss = 0.5f };

    public override string ToString() => $"{Name} {Shading} {Color}";
}
