using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Game.World;

/// <summary>
/// Photographs the ground from straight above into a square texture that the grass takes its colour from:
/// an orthographic camera framed round the listed renderers and terrain tiles renders once into
/// <see cref="tempTex"/>, which is published as "_TerrainDiffuse" with the camera's size and position
/// ("_OrthographicCamSizeTerrain", "_OrthographicCamPosTerrain"). With <see cref="RealTimeDiffuse"/> the camera
/// is left on from 1 s after the start, so the map follows the ground every frame. A map of the same resolution
/// is kept across enablings; one of another size replaces it, and the old one, referenced nowhere any more, is
/// freed by the renderer's sweep of unused textures.
/// </summary>
public class RenderTerrainMap : Component
{
    public const string DiffuseName = "_TerrainDiffuse";
    public const string SizeName = "_OrthographicCamSizeTerrain";
    public const string PositionName = "_OrthographicCamPosTerrain";

    public Camera? camToDrawWith;
    public LayerMask layer = LayerMask.Nothing;
    public List<Renderer> renderers = new();
    public List<TerrainTile> terrains = new();
    public int resolution = 512;
    public float adjustScaling = 2.5f;
    public bool RealTimeDiffuse;
    public RenderTexture? tempTex;
    public float repeatRate = 5f;
    public Bounds bounds;

    protected override void OnEnable()
    {
        bounds = new Bounds(Transform.Position, Vector3.Zero);
        if (tempTex == null || tempTex.Width != resolution)
            tempTex = new RenderTexture(Math.Max(1, resolution), Math.Max(1, resolution), 24, "Terrain Diffuse") { Wrap = TextureWrap.Clamp };
        Frame();
    }

    protected override void OnFirstFrame()
    {
        Frame();
        if (RealTimeDiffuse) InvokeRepeating(UpdateTex, 1f, repeatRate);
    }

    void Frame()
    {
        GetBounds();
        if (renderers.Count == 0 && terrains.Count == 0)
        {
            // A point-sized box would give the camera no size at all and the grass a map of nothing.
            Log.Warning("Terrain map on '{0}' lists no renderers or terrains to frame; nothing is drawn.", SceneObject.Name);
            return;
        }
        if (!SetUpCam()) return;
        DrawDiffuseMap();
    }

    public void GetBounds()
    {
        foreach (var renderer in renderers)
            if (renderer.IsAlive()) Grow(renderer.Transform.Position, renderer.Bounds);
        foreach (var tile in terrains)
            if (tile.IsAlive()) Grow(tile.Position, tile.Bounds);
    }

    void Grow(Vector3 pivot, Bounds box)
    {
        if (bounds.Size.Length() < 0.1f) bounds = new Bounds(pivot, Vector3.Zero);
        bounds = bounds.Encapsulate(box);
    }

    /// <summary>Frames the covered box from above; false (after a warning) when there is no camera to draw with.</summary>
    public bool SetUpCam()
    {
        if (camToDrawWith == null) camToDrawWith = FirstChildCamera();
        if (camToDrawWith == null)
        {
            Log.Warning("Terrain map on '{0}' has no camera to draw with.", SceneObject.Name);
            return false;
        }
        camToDrawWith.CullingMask = layer;
        camToDrawWith.Orthographic = true;
        camToDrawWith.OrthographicSize = bounds.Size.Length() / adjustScaling;
        var c = bounds.Center;
        camToDrawWith.Transform.Position = new Vector3(c.X, c.Y + bounds.Extents.Y + 5f, c.Z);
        return true;
    }

    Camera? FirstChildCamera()
    {
        foreach (var child in Transform.Children)
        {
            var camera = child.SceneObject.GetComponentInChildren<Camera>(includeInactive: true);
            if (camera != null) return camera;
        }
        return null;
    }

    public void DrawDiffuseMap() => DrawToMap(DiffuseName);

    public void DrawToMap(string target)
    {
        var cam = camToDrawWith!;
        cam.Enabled = true;
        cam.TargetTexture = tempTex;
        ShaderGlobals.SetFloat(SizeName, cam.OrthographicSize);
        var p = cam.Transform.Position;
        ShaderGlobals.SetVector(PositionName, new Vector4(p.X, p.Y, p.Z, 0f));
        cam.Render();
        ShaderGlobals.SetTexture(target, tempTex);
        cam.Enabled = false;
    }

    public void UpdateTex()
    {
        if (camToDrawWith == null || tempTex == null) return;
        camToDrawWith.Enabled = true;
        camToDrawWith.TargetTexture = tempTex;
        ShaderGlobals.SetTexture(DiffuseName, tempTex);
    }
}
