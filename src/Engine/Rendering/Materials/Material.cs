using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

public enum BlendMode { Opaque, Alpha, Additive }

public enum MaterialValueKind { Float, Vector, Texture }

/// <summary>One named value of a material; colours are vectors (r, g, b, a).</summary>
public readonly record struct MaterialValue(string Name, MaterialValueKind Kind, Vector4 Vector, Texture? Texture);

/// <summary>
/// A shader and the named values its uniforms take: colours, floats, vectors and textures. Materials are
/// shared by default: every renderer holding this one shows a change at once. A renderer that needs its own
/// values takes a copy (<c>new Material(source)</c>, or its renderer's <c>Material</c>).
/// Reading a property that was never set gives zero (or no texture).
/// </summary>
public sealed class Material
{
    public const string ColourName = "_Color";
    public const string MainTextureName = "_MainTex";
    public const string EmissionName = "_EmissionColor";

    readonly List<MaterialValue> values = new();

    public Material(Shader shader, string name = "Material")
    {
        Shader = shader;
        Name = name;
        SetColour(ColourName, Colour.White);
    }

    /// <summary>A copy with the same shader, values and blending; changes to either leave the other alone.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        Blend = source.Blend;
        DoubleSided = source.DoubleSided;
        values.AddRange(source.values);
    }

    /// <summary>A lit material of one colour: the usual thing for a low-poly prop.</summary>
    public static Material Lit(Colour colour, string name = "Lit") => new(Shader.Lit, name) { Colour = colour };

    public string Name { get; set; }

    public Shader Shader { get; set; }

    public BlendMode Blend { get; set; } = BlendMode.Opaque;

    /// <summary>Draw both sides of each face (leaves, flags, glass).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>Rises with every change of a value.</summary>
    public int Version { get; private set; }

    public Colour Colour
    {
        get => GetColour(ColourName);
        set => SetColour(ColourName, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureName);
        set => SetTexture(MainTextureName, value);
    }

    internal IReadOnlyList<MaterialValue> Values => values;

    public bool HasProperty(string name) => IndexOf(name) >= 0;

    public void SetColour(string name, Colour colour) => Set(new MaterialValue(name, MaterialValueKind.Vector, colour.ToVector4(), null));

    public Colour GetColour(string name) => Colour.FromVector4(GetVector(name));

    public void SetFloat(string name, float value) => Set(new MaterialValue(name, MaterialValueKind.Float, new Vector4(value, 0, 0, 0), null));

    public float GetFloat(string name)
    {
        int i = IndexOf(name);
        return i >= 0 ? values[i].Vector.X : 0f;
    }

    public void SetVector(string name, Vector4 value) => Set(new MaterialValue(name, MaterialValueKind.Vector, value, null));

    public Vector4 GetVector(string name)
    {
        int i = IndexOf(name);
        return i >= 0 ? values[i].Vector : Vector4.Zero;
    }

    public void SetTexture(string name, Texture? texture) => Set(new MaterialValue(name, MaterialValueKind.Texture, Vector4.Zero, texture));

    public Texture? GetTexture(string name)
    {
        int i = IndexOf(name);
        return i >= 0 ? values[i].Texture : null;
    }

    void Set(MaterialValue value)
    {
        int i = IndexOf(value.Name);
        if (i >= 0) values[i] = value;
        else values.Add(value);
        Version++;
    }

    int IndexOf(string name)
    {
        for (int i = 0; i < values.Count; i++)
            if (values[i].Name == name) return i;
        return -1;
    }

    public override string ToString() => $"{Name} ({Shader.Name})";
}
