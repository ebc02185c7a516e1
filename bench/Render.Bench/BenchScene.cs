using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Bench.Render;

/// <summary>The measured scene: 2,000 objects of four shared meshes in four colours on a grid, all in view.</summary>
static class BenchScene
{
    public const int Columns = 50;
    public const int Rows = 40;
    public const float Spacing = 2f;

    public static readonly Mesh[] Meshes = { Primitives.Cube, Primitives.Sphere, Primitives.Cylinder, Primitives.Cone };

    public static readonly Colour[] Colours =
    {
        Colour.FromHex(0xD8572A), Colour.FromHex(0xE3BE86), Colour.FromHex(0x7D9A45), Colour.FromHex(0x7A7F87),
    };

    public static readonly Vector3 CameraPosition = new(Columns * Spacing / 2f, 45f, -20f);
    public static readonly Vector3 CameraTarget = new(Columns * Spacing / 2f, 0f, Rows * Spacing / 2f);

    public static readonly Quaternion CameraRotation = RotationMaths.LookRotation(CameraTarget - CameraPosition);

    /// <summary>Calls <paramref name="place"/> for every object: its mesh index, colour index and world matrix.</summary>
    public static void Each(Action<int, int, Matrix4x4> place)
    {
        for (int z = 0; z < Rows; z++)
            for (int x = 0; x < Columns; x++)
            {
                int i = z * Columns + x;
                var at = new Vector3(x * Spacing, 0.5f, z * Spacing);
                var model = Matrix4x4.CreateFromYawPitchRoll(i * 0.37f, 0f, 0f) * Matrix4x4.CreateTranslation(at);
                place(i % Meshes.Length, (i / Meshes.Length) % Colours.Length, model);
            }
    }
}
