using System.Numerics;
using System.Runtime.InteropServices;

namespace CarCombat.Game.World;

/// <summary>One painted grass point: where it stands, the ground's normal there, its two blade sizes (width, height) and its colour. 44 bytes, packed.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct GrassData
{
    public Vector3 position;
    public Vector3 normal;
    public Vector2 length;
    public Vector3 color;

    public GrassData(Vector3 position, Vector3 normal, Vector2 length, Vector3 color)
    {
        this.position = position;
        this.normal = normal;
        this.length = length;
        this.color = color;
    }
}
