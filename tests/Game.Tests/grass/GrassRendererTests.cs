/*
 * Tests the grass component from set-up to draw call in a small scene. Field builds a camera and a
 * row of points, and each test then steps frames: the component culls the points against the
 * camera, uploads the visible ids, sets material values and issues the draw. Results are read from
 * the component, from its material and from ProceduralDraws.LastFrame, which is reached through
 * the type and holds the last frame only. Changes to settings therefore go through the setUp
 * callback, while camera changes are made between steps.
 */
using CarCombat.Engine.Platform;
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Game.World;

namespace CarCombat.Game.Tests.Grass;

public class GrassRendererTests
{
    /// <summary>A main camera at the origin looking along +z, and grass of <paramref name="count"/> points in a row 10 m ahead.</summary>
    sealed class Field : IDisposable
    {
        public readonly SceneHost Host = new();
        public GrassComputeScript Grass = null!;
        public Camera Camera = null!;
        public SO_GrassSettings Settings = new() { shaderToUse = GrassShaders.Blades, materialToUse = GrassShaders.BladeMaterial() };

        public Field(int count, Action<GrassComputeScript>? setUp = null, float spacing = 0.05f)
        {
            Host.LoadScene("Field", () =>
            {
                Camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
                var obj = new SceneObject("Grass");
                // The object stays inactive while settings and points are filled in, since
                // enabling is what runs the set-up. Activated earlier, the component would start
                // with no points.
                obj.SetActive(false);
                Grass = obj.AddComponent<GrassComputeScript>();
                Grass.currentPresets = Settings;
                for (int i = 0; i < count; i++)
                    Grass.grassData.Add(new GrassData(new Vector3(-2f + i * spacing, 0f, 10f), Vector3.UnitY, new Vector2(1f, 0.5f), Vector3.One));
                // Runs after the defaults and before activation, so a test can replace the
                // settings or move the object and have the set-up see it.
                setUp?.Invoke(Grass);
                obj.SetActive(true);
            });
        }

        public Material Material => Grass.InstantiatedMaterial!;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The group count is the whole number of 64s plus one: 63 gives 1, 200 gives 3 + 1 and 256
    /// gives 4 + 1, so an exact multiple still gets an extra group.
    /// </summary>
    [Theory]
    [InlineData(200, 4)]
    [InlineData(256, 5)]
    [InlineData(63, 1)]
    public void Visible_points_in_groups_of_sixty_four_decide_the_draw(int points, int groups)
    {
        using var field = new Field(points);
        field.Host.Step();
        Assert.Equal(points, field.Grass.grassVisibleIDList.Count);
        Assert.Equal(groups, field.Grass.m_DispatchSize);
        Assert.Equal(points * 4, field.Grass.DrawnBlades);
        Assert.Equal(1, ProceduralDraws.LastFrame.Draws);
        // Each point grows 4 blades and an instance carries up to 32, rounded up: 63 points make
        // 252 blades and (252 + 31) / 32 = 8 instances.
        Assert.Equal((points * 4 + 31) / 32, ProceduralDraws.LastFrame.Instances);
    }

    [Fact]
    public void Nothing_in_view_draws_nothing_and_no_points_make_no_buffers()
    {
        using (var field = new Field(50))
        {
            // Half a turn points the camera along -z, away from the row. The component stays set
            // up but has no groups to dispatch, unlike the field without points below, which never
            // gets as far as creating buffers.
            field.Camera.Transform.Rotation = Euler.ToRotation(0f, 180f, 0f);
            field.Host.Step();
            Assert.Empty(field.Grass.grassVisibleIDList);
            Assert.Equal(0, field.Grass.m_DispatchSize);
            Assert.Equal(0, ProceduralDraws.LastFrame.Draws);
        }
        using (var bare = new Field(0))
        {
            bare.Host.Step();
            Assert.False(bare.Grass.Initialized);
            Assert.Null(bare.Grass.VisibleIdBuffer);
            Assert.Equal(0, ProceduralDraws.LastFrame.Draws);
        }
    }

    [Fact]
    public void Missing_program_or_material_warns_once_per_enabling_and_draws_nothing()
    {
        // Blank settings replace the field's own, so both the program and the material are
        // missing.
        using var field = new Field(10, g => g.currentPresets = new SO_GrassSettings());
        field.Host.Step(3);
        Assert.Single(field.Host.Log.Warnings, w => w.Message == "Missing Compute Shader/Material in grass Settings");
        // Switching the component off and on repeats the set-up, which allows the warning once
        // more: two in total, however many frames ran.
        field.Grass.Enabled = false;
        field.Grass.Enabled = true;
        field.Host.Step();
        Assert.Equal(2, field.Host.Log.Warnings.Count(w => w.Message == "Missing Compute Shader/Material in grass Settings"));
        Assert.Equal(0, ProceduralDraws.LastFrame.Draws);
    }

    [Fact]
    public void A_still_camera_keeps_its_ids_a_tiny_turn_does_not_cull_again_and_a_new_set_up_always_fills_the_ids()
    {
        using var field = new Field(40);
        field.Host.Step();
        // VisibleUploads counts writes of the id list to the buffer. It must stay at 1 while the
        // camera rests, turns by a ten-thousandth of a radian, or moves without changing the
        // visible set.
        Assert.Equal(1, field.Grass.VisibleUploads);
        field.Host.Step(5);
        field.Camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1e-4f);
        field.Host.Step();
        Assert.Equal(1, field.Grass.VisibleUploads);
        // Moving within the same chunks changes nothing on the card either.
        field.Camera.Transform.Position = new Vector3(0.2f, 0f, 0f);
        field.Host.Step();
        Assert.Equal(1, field.Grass.VisibleUploads);

        // Enabling again starts with fresh buffers while the camera has not moved since the last
        // cull. Skipping the cull for a still camera would leave the ids unfilled, so the last
        // one, 39, is read back.
        field.Grass.Enabled = false;
        field.Grass.Enabled = true;
        field.Host.Step();
        Assert.Equal(40, field.Grass.grassVisibleIDList.Count);
        Assert.Equal(39f, GrassBuffers.ReadId(field.Grass.VisibleIdBuffer!, 39));
        Assert.Equal(1, ProceduralDraws.LastFrame.Draws);
    }

    [Fact]
    public void The_id_buffer_holds_the_visible_ids_then_minus_one()
    {
        // At 0.5 m spacing the row runs from x = -2 to 197.5, and depth 2 cuts it into leaves that
        // can be culled separately. The first heading takes in all 400 points.
        using var field = new Field(400, g => g.currentPresets!.cullingTreeDepth = 2, spacing: 0.5f);
        field.Camera.Transform.Rotation = Euler.ToRotation(0f, 50f, 0f);
        field.Host.Step();
        int all = field.Grass.grassVisibleIDList.Count;
        Assert.Equal(400, all);
        // Turn so only the near end of the row stays in view: the tail of the old list must read -1.
        field.Camera.Transform.Rotation = Quaternion.Identity;
        field.Host.Step();
        var ids = field.Grass.grassVisibleIDList;
        Assert.InRange(ids.Count, 1, all - 1);
        for (int i = 0; i < ids.Count; i++) Assert.Equal(ids[i], GrassBuffers.ReadId(field.Grass.VisibleIdBuffer!, i));
        // Entries between the new count and the old one held real ids a frame ago; left alone,
        // they would still name grass that is out of view.
        for (int i = ids.Count; i < all; i++) Assert.Equal(-1f, GrassBuffers.ReadId(field.Grass.VisibleIdBuffer!, i));
    }

    [Fact]
    public void Set_up_values_go_out_by_name_with_a_negative_curve_sent_as_zero()
    {
        // The values checked below, apart from the curve and the point count, are the settings'
        // own defaults, as the field sets none of them.
        using var field = new Field(10, g => g.currentPresets!.bladeCurveAmount = -1f);
        var m = field.Material;
        Assert.Equal(0f, m.GetFloat("_BladeCurve"));
        Assert.Equal(10f, m.GetFloat("_NumSourceVertices"));
        Assert.Equal(40f, m.GetFloat("_MinFadeDist"));
        Assert.Equal(125f, m.GetFloat("_MaxFadeDist"));
        Assert.Equal(0.2f, m.GetFloat("_BladeRadius"));
        Assert.Equal(4f, m.GetFloat("_MaxBladesPerVertex"));
        Assert.Equal(new Colour(0f, 0f, 1f, 1f), m.GetColour("_BottomTint"));
        Assert.NotNull(m.GetTexture("_SourceVertices"));
        field.Host.Step(2);
        // Time and camera position are per-frame values, so frames have to run before they are
        // read.
        Assert.Equal(Time.Now, m.GetFloat("_Time"));
        Assert.Equal(new Vector4(0f, 0f, 0f, 0f), m.GetVector("_CameraPositionWS"));
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), m.GetVector("_LocalToWorld[3]"));
        // With no interactor in the scene these names are not set at all, rather than set to zero.
        Assert.False(m.HasProperty("_InteractorsLength"));
        Assert.False(m.HasProperty("_PositionsMoving[0]"));
        // The culling view reaches only the draw distance, and the camera gets its own back.
        Assert.Equal(1000f, field.Camera.FarClip);
    }

    [Fact]
    public void Interactors_count_while_enabled_and_only_as_many_as_the_shader_holds()
    {
        using var field = new Field(10);
        var movers = new List<ShaderInteractor>();
        // Three more than the limit are made, so the surplus must be left out of both the count
        // and the slots.
        for (int i = 0; i < ShaderInteractor.MaxInteractors + 3; i++)
        {
            var obj = new SceneObject("Mover");
            obj.Transform.Position = new Vector3(i, 0f, 10f);
            var mover = obj.AddComponent<ShaderInteractor>();
            mover.radius = 2f;
            movers.Add(mover);
        }
        field.Host.Step();
        var m = field.Material;
        Assert.Equal(ShaderInteractor.MaxInteractors, m.GetFloat("_InteractorsLength"));
        // A slot packs position and radius as x, y, z, radius; mover 3 stands at (3, 0, 10) with
        // radius 2. The radius is set after the component is added, so it is read later than
        // enabling.
        Assert.Equal(new Vector4(3f, 0f, 10f, 2f), m.GetVector("_PositionsMoving[3]"));
        Assert.False(m.HasProperty($"_PositionsMoving[{ShaderInteractor.MaxInteractors}]"));
        foreach (var mover in movers.Skip(1)) mover.SceneObject.SetActive(false);
        field.Host.Step();
        // Disabled movers drop out of the count on the next frame, and the one that remains is in
        // slot 0.
        Assert.Equal(1f, m.GetFloat("_InteractorsLength"));
        Assert.Equal(new Vector4(0f, 0f, 10f, 2f), m.GetVector("_PositionsMoving[0]"));
    }

    [Fact]
    public void Grass_moved_off_the_identity_warns_and_the_triangle_budget_caps_the_blades()
    {
        using (var moved = new Field(10, g => g.Transform.Position = new Vector3(0f, 1f, 0f)))
            Assert.Contains(moved.Host.Log.Warnings, w => w.Message.Contains("not at the identity transform", StringComparison.Ordinal));

        // 120,000 points at up to 16 blades ask for 1,920,000 blades. The tiny spacing keeps the
        // row 3.6 m long, so every point stays in view and only the budget limits the draw.
        using var field = new Field(120_000, g => g.currentPresets!.allowedBladesPerVertex = 16, spacing: 0.00003f);
        field.Host.Step();
        Assert.Equal(120_000, field.Grass.grassVisibleIDList.Count);
        // The product is taken as a long so that it cannot overflow an int. The next check wants
        // over 99% of the budget used, so the cap may not cut far too deep.
        Assert.True(field.Grass.DrawnBlades * (long)field.Grass.TrianglesPerBlade <= GrassComputeScript.maxBufferSize);
        Assert.True(field.Grass.DrawnBlades > 0.99 * GrassComputeScript.maxBufferSize / field.Grass.TrianglesPerBlade);
        Assert.True(ProceduralDraws.LastFrame.Triangles <= GrassComputeScript.maxBufferSize);
    }

    [Fact]
    public void The_desert_settings_file_loads_with_its_tints()
    {
        var settings = Content.Grass.DesertSettings();
        Assert.NotNull(settings);
        Assert.NotNull(settings!.shaderToUse);
        Assert.True(settings.cullingTreeDepth >= 1);
        // Pure blue is the default bottom tint, so any other colour shows that the file's value
        // was read.
        Assert.NotEqual(new Colour(0f, 0f, 1f, 1f), settings.bottomTint);
    }
}
