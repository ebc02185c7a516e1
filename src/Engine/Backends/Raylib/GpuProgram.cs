using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using RL = Raylib_cs;

namespace CarCombat.Engine.Backends;

/// <summary>
/// A compiled shader on the graphics card with its uniform locations looked up once by name, and setters
/// that hand System.Numerics values over in the layout OpenGL expects.
/// </summary>
internal sealed unsafe class GpuProgram
{
    readonly Dictionary<string, int> locations = new();

    GpuProgram(RL.Shader handle) => Handle = handle;

    public RL.Shader Handle { get; }

    public uint Id => Handle.Id;

    /// <summary>The view this program last received its per-view uniforms for.</summary>
    public int ViewStamp = -1;

    /// <summary>Compiles a shader; null (after an error in the log) when the card refuses it.</summary>
    public static GpuProgram? Compile(Shader shader)
    {
        var handle = RL.Raylib.LoadShaderFromMemory(shader.VertexSource, shader.FragmentSource);
        if (handle.Id == 0 || handle.Id == RL.Rlgl.GetShaderIdDefault())
        {
            Log.Error("Shader '{0}' did not compile; see the graphics log above. Drawing with a fallback.", shader.Name);
            return null;
        }
        return new GpuProgram(handle);
    }

    public int Location(string name)
    {
        if (!locations.TryGetValue(name, out int loc))
        {
            loc = RL.Raylib.GetShaderLocation(Handle, name);
            locations[name] = loc;
        }
        return loc;
    }

    public void SetFloat(string name, float value)
    {
        int loc = Location(name);
        if (loc >= 0) RL.Rlgl.SetUniform(loc, &value, (int)RL.ShaderUniformDataType.Float, 1);
    }

    public void SetVector(string name, Vector4 value)
    {
        int loc = Location(name);
        if (loc >= 0) RL.Rlgl.SetUniform(loc, &value, (int)RL.ShaderUniformDataType.Vec4, 1);
    }

    public void SetVector3(string name, Vector3 value)
    {
        int loc = Location(name);
        if (loc >= 0) RL.Rlgl.SetUniform(loc, &value, (int)RL.ShaderUniformDataType.Vec3, 1);
    }

    public void SetColour(string name, Colour colour) => SetVector3(name, new Vector3(colour.R, colour.G, colour.B));

    /// <summary>A row-vector matrix of the world, as the column-vector matrix GLSL multiplies with.</summary>
    public void SetMatrix(string name, in Matrix4x4 value)
    {
        int loc = Location(name);
        if (loc >= 0) RL.Rlgl.SetUniformMatrix(loc, Matrix4x4.Transpose(value));
    }

    /// <summary>Binds a texture to a unit and points the sampler uniform at it; false when the shader has no such sampler.</summary>
    public bool SetSampler(string name, uint textureId, int unit)
    {
        int loc = Location(name);
        if (loc < 0) return false;
        RL.Rlgl.ActiveTextureSlot(unit);
        RL.Rlgl.EnableTexture(textureId);
        RL.Rlgl.SetUniform(loc, &unit, (int)RL.ShaderUniformDataType.Sampler2D, 1);
        return true;
    }

    public void Unload() => RL.Raylib.UnloadShader(Handle);
}
