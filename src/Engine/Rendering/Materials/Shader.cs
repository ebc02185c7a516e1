
namespace CarCombat.Engine.Rendering;

/// <summary>How a shader's geometry reaches it.</summary>
public enum ShaderInput
{
    /// <summary>Meshes drawn in instanced batches: each instance brings its model matrix as a vertex input.</summary>
    Mesh,
    /// <summary>Camera-facing effect triangles in world space: positions, texture coordinates and colours.</summary>
    Effect,
}

/// <summary>
/// A GLSL 330 program by name. Material properties reach uniforms of the same name; the engine sets the
/// camera, sun, ambient and fog uniforms (see <see cref="ShaderSources"/>) and every global shader value.
/// Built-in programs: <see cref="Lit"/>, <see cref="Unlit"/> and <see cref="Particles"/>; more can be
/// registered by name.
/// </summary>
public sealed class Shader
{
    static readonly Dictionary<string, Shader> registry = new();

    public Shader(string name, string vertexSource, string fragmentSource, ShaderInput input = ShaderInput.Mesh)
    {
        Name = name;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
        Input = input;
    }

    public string Name { get; }

    public string VertexSource { get; }

    public string FragmentSource { get; }

    public ShaderInput Input { get; }

    /// <summary>Sun, ambient light and fog; the look of the world.</summary>
    public static Shader Lit { get; } = Register(new Shader("Lit", ShaderSources.MeshVertex, ShaderSources.LitFragment));

    /// <summary>Colour and texture only, still fogged.</summary>
    public static Shader Unlit { get; } = Register(new Shader("Unlit", ShaderSources.MeshVertex, ShaderSources.UnlitFragment));

    /// <summary>Soft round billboards and ribbons, fogged.</summary>
    public static Shader Particles { get; } = Register(new Shader("Particles", ShaderSources.EffectVertex, ShaderSources.EffectFragment, ShaderInput.Effect));

    /// <summary>Adds a shader under its name, replacing one of the same name.</summary>
    public static Shader Register(Shader shader)
    {
        registry[shader.Name] = shader;
        return shader;
    }

    /// <summary>The shader registered under this name, or null.</summary>
    public static Shader? Find(string name) => registry.TryGetValue(name, out var s) ? s : null;

    public override string ToString() => Name;
}
