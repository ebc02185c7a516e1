using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;

namespace CarCombat.Game.World;

/// <summary>
/// Draws painted grass on the graphics card. At set-up the points go up once as a data texture and are filed
/// into a culling tree whose leaves are the chunks; whenever the camera moved or turned, the tree is walked
/// against the view volume (its far distance cut to <c>maxDrawDistance</c>) and, only when the set of visible
/// chunks changed, their ids are written to the visible-id texture. Each frame then sends the time, the
/// transform, the interactors and the camera, and asks for one procedural draw of the blade mesh, once per
/// visible point and blade: the blade program's vertex stage builds, bends, fades and colours every blade
/// from those values, so the frame copies nothing per blade. Nothing is drawn while no id is visible.
/// </summary>
public class GrassComputeScript : Component
{
    public const int SOURCE_VERT_STRIDE = 44;
    public const int DRAW_STRIDE = 84;
    public const int maxBufferSize = 2_500_000;

    static readonly string[] InteractorNames = Enumerable.Range(0, ShaderInteractor.MaxInteractors)
        .Select(i => FormattableString.Invariant($"_PositionsMoving[{i}]")).ToArray();
    static readonly string[] LocalToWorldRows = { "_LocalToWorld[0]", "_LocalToWorld[1]", "_LocalToWorld[2]", "_LocalToWorld[3]" };

    public SO_GrassSettings? currentPresets;
    public List<GrassData> grassData = new();
    public List<int> grassVisibleIDList = new();
    public List<Bounds> BoundsListVis = new();
    public Bounds bounds;
    public CullingTreeNode? cullingTree;
    public readonly Plane[] cameraFrustumPlanes = new Plane[6];

    /// <summary>Visible ids per group of the old compute pass; a frame with no group draws nothing.</summary>
    public uint threadGroupSize = 64;
    public int m_DispatchSize;

    Camera? m_MainCamera;
    bool m_Initialized, m_fastMode, cacheFilled;
    Texture? m_SourceVertBuffer, m_VisibleIDBuffer;
    Material? m_InstantiatedMaterial;
    Mesh? bladeMesh;
    float cameraOriginalFarPlane;
    Vector3 m_cachedCamPos;
    Quaternion m_cachedCamRot;
    readonly List<CullingTreeNode> visibleLeaves = new(), lastVisibleLeaves = new();
    int filledIds;

    public List<GrassData> SetGrassPaintedDataList
    {
        get => grassData;
        set => grassData = value;
    }

    public bool Initialized => m_Initialized;

    public Material? InstantiatedMaterial => m_InstantiatedMaterial;

    public Texture? VisibleIdBuffer => m_VisibleIDBuffer;

    /// <summary>How many times the visible ids were written to the graphics card since set-up.</summary>
    public int VisibleUploads { get; private set; }

    /// <summary>Blades asked for in the last frame: points in view times blades, within the triangle budget.</summary>
    public int DrawnBlades { get; private set; }

    public int TrianglesPerBlade => GrassBuffers.TrianglesPerBlade(currentPresets?.allowedSegmentsPerBlade ?? 1);

    protected override void OnEnable()
    {
        if (m_Initialized) Release();
        MainSetup(full: true);
    }

    protected override void OnDisable() => Release();

    public void Reset()
    {
        m_fastMode = false;
        Release();
        MainSetup(full: true);
    }

    public void ResetFaster()
    {
        m_fastMode = true;
        Release();
        MainSetup(full: false);
    }

    public void MainSetup(bool full)
    {
        m_MainCamera = Camera.Main;
        if (grassData.Count == 0) return;
        var settings = currentPresets;
        if (settings?.shaderToUse == null || settings.materialToUse == null)
        {
            Log.Write(LogLevel.Warning, this, "Missing Compute Shader/Material in grass Settings");
            return;
        }
        if (Transform.LocalToWorld != Matrix4x4.Identity)
            Log.Warning("Grass on '{0}' is not at the identity transform; its points are culled where they were painted but drawn moved.", SceneObject.Name);

        m_Initialized = true;
        m_InstantiatedMaterial = new Material(settings.materialToUse) { Shader = settings.shaderToUse, DoubleSided = true };
        m_SourceVertBuffer = GrassBuffers.Source(grassData);
        m_VisibleIDBuffer = GrassBuffers.VisibleIds(grassData.Count);
        bladeMesh = GrassBuffers.Blades(settings.allowedSegmentsPerBlade, GrassBuffers.BladesPerInstance);
        // A new id buffer holds only -1: the first frame must cull whether or not the camera moved.
        cacheFilled = false;
        filledIds = 0;
        grassVisibleIDList.Clear();
        lastVisibleLeaves.Clear();

        var m = m_InstantiatedMaterial;
        m.SetTexture("_SourceVertices", m_SourceVertBuffer);
        m.SetTexture("_VisibleIDBuffer", m_VisibleIDBuffer);
        m.SetFloat("_NumSourceVertices", grassData.Count);
        m.SetFloat("_Time", Time.Now);
        m.SetFloat("_GrassRandomHeightMin", settings.grassRandomHeightMin);
        m.SetFloat("_GrassRandomHeightMax", settings.grassRandomHeightMax);
        m.SetFloat("_WindSpeed", settings.windSpeed);
        m.SetFloat("_WindStrength", settings.windStrength);
        bool crowded = !full && grassData.Count > 200_000;
        m.SetFloat("_MinFadeDist", crowded ? 40f : settings.minFadeDistance);
        m.SetFloat("_MaxFadeDist", crowded ? 50f : settings.maxDrawDistance);
        m.SetFloat("_InteractorStrength", settings.affectStrength);
        m.SetFloat("_BladeRadius", settings.bladeRadius);
        m.SetFloat("_BladeForward", settings.bladeForwardAmount);
        m.SetFloat("_BladeCurve", MathF.Max(0f, settings.bladeCurveAmount));
        m.SetFloat("_BottomWidth", settings.bottomWidth);
        m.SetFloat("_MinHeight", settings.MinHeight);
        m.SetFloat("_MinWidth", settings.MinWidth);
        m.SetFloat("_MaxHeight", settings.MaxHeight);
        m.SetFloat("_MaxWidth", settings.MaxWidth);
        m.SetFloat("_MaxBladesPerVertex", settings.allowedBladesPerVertex);
        m.SetFloat("_MaxSegmentsPerBlade", settings.allowedSegmentsPerBlade);
        m.SetFloat("_BladesPerInstance", GrassBuffers.BladesPerInstance);
        m.SetColour("_TopTint", settings.topTint);
        m.SetColour("_BottomTint", settings.bottomTint);

        if (full) BuildTree(settings);
        else
        {
            grassVisibleIDList.Clear();
            for (int i = 0; i < grassData.Count; i++) grassVisibleIDList.Add(i);
            GrassBuffers.WriteIds(m_VisibleIDBuffer, grassVisibleIDList, 0);
            filledIds = grassVisibleIDList.Count;
            VisibleUploads++;
        }
    }

    void BuildTree(SO_GrassSettings settings)
    {
        bounds = new Bounds(grassData[0].position, new Vector3(0.5f));
        foreach (var point in grassData) bounds = bounds.Encapsulate(point.position);
        cullingTree = new CullingTreeNode(bounds, settings.cullingTreeDepth);
        for (int i = 0; i < grassData.Count; i++) cullingTree.FindLeaf(grassData[i].position, i);
        cullingTree.ClearEmpty();
        // Blades stand above their root points and lean out round them: boxes of roots alone cull too early.
        float reach = settings.bladeRadius + settings.bladeForwardAmount + settings.MaxHeight * 0.5f;
        cullingTree.GrowBy(settings.MaxHeight + settings.grassRandomHeightMax, reach);
        bounds = cullingTree.m_bounds;
    }

    public void Release()
    {
        if (m_Initialized)
        {
            m_InstantiatedMaterial = null;
            m_SourceVertBuffer = null;
            m_VisibleIDBuffer = null;
            bladeMesh?.Release();
            bladeMesh = null;
        }
        m_Initialized = false;
    }

    protected override void OnFrame()
    {
        if (!m_Initialized || m_InstantiatedMaterial == null || bladeMesh == null) return;
        if (!m_MainCamera.IsAlive()) m_MainCamera = Camera.Main;
        var camera = m_MainCamera;
        if (camera != null) Cull(camera);

        var m = m_InstantiatedMaterial;
        m.SetFloat("_Time", Time.Now);
        SendLocalToWorld(m);
        SendInteractors(m);
        if (camera != null)
        {
            var p = camera.Transform.Position;
            m.SetVector("_CameraPositionWS", new Vector4(p.X, p.Y, p.Z, 0f));
        }

        int visible = grassVisibleIDList.Count;
        m_DispatchSize = (int)(visible / threadGroupSize) + (visible > 0 ? 1 : 0);
        DrawnBlades = 0;
        if (m_DispatchSize == 0) return;
        int blades = Math.Max(1, currentPresets!.allowedBladesPerVertex);
        int budget = maxBufferSize / TrianglesPerBlade / GrassBuffers.BladesPerInstance * GrassBuffers.BladesPerInstance;
        DrawnBlades = (int)Math.Min((long)visible * blades, budget);
        int instances = (DrawnBlades + GrassBuffers.BladesPerInstance - 1) / GrassBuffers.BladesPerInstance;
        ProceduralDraws.DrawMeshInstancedProcedural(bladeMesh, m, bounds, instances, SceneObject.Layer);
        if (currentPresets.drawBounds) DrawBounds();
    }

    void Cull(Camera camera)
    {
        var position = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        bool still = Quaternion.Dot(rotation, m_cachedCamRot) > 0.999999f && (position - m_cachedCamPos).LengthSquared() < 1e-10f;
        if (still && cacheFilled) return;

        cameraOriginalFarPlane = camera.FarClip;
        camera.FarClip = currentPresets!.maxDrawDistance;
        camera.CalculateFrustumPlanes(cameraFrustumPlanes);
        camera.FarClip = cameraOriginalFarPlane;
        m_cachedCamPos = position;
        m_cachedCamRot = rotation;
        cacheFilled = true;
        if (m_fastMode || cullingTree == null) return;

        visibleLeaves.Clear();
        cullingTree.RetrieveLeafNodes(cameraFrustumPlanes, visibleLeaves);
        if (SameLeaves()) return;
        lastVisibleLeaves.Clear();
        lastVisibleLeaves.AddRange(visibleLeaves);
        BoundsListVis.Clear();
        grassVisibleIDList.Clear();
        foreach (var leaf in visibleLeaves)
        {
            BoundsListVis.Add(leaf.m_bounds);
            grassVisibleIDList.AddRange(leaf.grassIDHeld);
        }
        GrassBuffers.WriteIds(m_VisibleIDBuffer!, grassVisibleIDList, filledIds);
        filledIds = grassVisibleIDList.Count;
        VisibleUploads++;
    }

    // The ids in view depend only on which chunks are in view: an unchanged set needs no new upload.
    bool SameLeaves()
    {
        if (visibleLeaves.Count != lastVisibleLeaves.Count || filledIds == 0 && visibleLeaves.Count > 0) return false;
        for (int i = 0; i < visibleLeaves.Count; i++)
            if (!ReferenceEquals(visibleLeaves[i], lastVisibleLeaves[i])) return false;
        return true;
    }

    void SendLocalToWorld(Material m)
    {
        var w = Transform.LocalToWorld;
        m.SetVector(LocalToWorldRows[0], new Vector4(w.M11, w.M12, w.M13, w.M14));
        m.SetVector(LocalToWorldRows[1], new Vector4(w.M21, w.M22, w.M23, w.M24));
        m.SetVector(LocalToWorldRows[2], new Vector4(w.M31, w.M32, w.M33, w.M34));
        m.SetVector(LocalToWorldRows[3], new Vector4(w.M41, w.M42, w.M43, w.M44));
    }

    void SendInteractors(Material m)
    {
        var interactors = ShaderInteractor.Active;
        if (interactors.Count == 0) return;
        int count = Math.Min(interactors.Count, ShaderInteractor.MaxInteractors);
        for (int i = 0; i < count; i++)
        {
            var p = interactors[i].Transform.Position;
            m.SetVector(InteractorNames[i], new Vector4(p.X, p.Y, p.Z, interactors[i].radius));
        }
        m.SetFloat("_InteractorsLength", count);
    }

    void DrawBounds()
    {
        foreach (var box in BoundsListVis) DebugLines.AddBox(box, new Colour(0f, 1f, 0f, 0.3f));
        DebugLines.AddBox(bounds, new Colour(1f, 0f, 0f, 0.3f));
    }
}
