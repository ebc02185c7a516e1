using System.Numerics;
using CarCombat.Engine.Core;

namespace CarCombat.Engine.Rendering;

/// <summary>
/// Shader values by name that every material sees (a terrain colour map, a wind time, a camera's size):
/// any shader with a uniform of that name receives the value, unless its material sets its own.
/// </summary>
public static class ShaderGlobals
{
    sealed class State
    {
        public readonly List<MaterialValue> values = new();
    }

    static List<MaterialValue> values => EngineContext.Current.Get<State>().values;


    internal static IReadOnlyList<MaterialValue> Values => values;

    public static void SetFloat(string name, float value) => Set(new MaterialValue(name, MaterialValueKind.Float, new Vector4(value, 0, 0, 0), null));

    public static void SetVector(string name, Vector4 value) => Set(new MaterialValue(name, MaterialValueKind.Vector, value, null));

    public static void SetColour(string name, Colour colour) => SetVector(name, colour.ToVector4());

    public static void SetTexture(string name, Texture? texture) => Set(new MaterialValue(name, MaterialValueKind.Texture, Vector4.Zero, texture));

    public static float GetFloat(string name) => Find(name)?.Vector.X ?? 0f;

    public static Vector4 GetVector(string name) => Find(name)?.Vector ?? Vector4.Zero;

    public static Texture? GetTexture(string name) => Find(name)?.Texture;

    static MaterialValue? Find(string name)
    {
        foreach (var v in values)
            if (v.Name == name) return v;
        return null;
    }

    static void Set(MaterialValue value)
    {
        for (int i = 0; i < values.Count; i++)
            if (values[i].Name == value.Name) { values[i] = value; return; }
        values.Add(value);
    }
}
