/*
 * Follows one damage number from the hit that shows it until it is free again, with and without a
 * camera. The fixture's callback hands the camera to the labels, one call to AI_takeDamage shows
 * the first label, and its pose is read at once, after 0.25 s and after 0.85 s.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Rendering;
using CarCombat.Game.Enemies;

namespace CarCombat.Game.Tests.Enemies;

public class FloatingDamageTextTests
{
    static readonly Vector3 NumberSpot = EnemyFixture.Spot + new Vector3(0f, 2.5f, 0f);
    static readonly Vector3 CameraAt = new(0f, 12f, -20f);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_number_faces_the_camera_swells_rises_and_fades_then_is_free_again(bool withCamera)
    {
        using var area = new EnemyFixture(e =>
        {
            if (!withCamera) return;
            var camera = new SceneObject("Main Camera").AddComponent<Camera>();
            camera.Transform.Position = CameraAt;
            foreach (var label in e.Labels) label.GetComponent<AI_FloatingDamageText>()!.mainCamera = camera;
        });
        var text = area.Labels[0];
        var number = text.Transform;

        area.Health.AI_takeDamage(20f, null);

        Assert.True(Vector3.Distance(NumberSpot, number.Position) < 1e-4f, $"shown at {number.Position}");
        Assert.Equal((0f, new Vector3(100f)), (text.Alpha, number.LocalScale));
        // The expected direction runs from the camera to the car's spot, not to the raised number;
        // without a camera it is plain +Z.
        var facing = withCamera ? Vector3.Normalize(EnemyFixture.Spot - CameraAt) : Vector3.UnitZ;
        Assert.True(Vector3.Distance(facing, number.Forward) < 1e-4f, $"faces {number.Forward}");

        area.Host.StepSeconds(0.25f);
        Assert.True(number.Position.Y > NumberSpot.Y + 0.1f, $"rose to {number.Position.Y}");
        Assert.InRange(number.LocalScale.X, 100.001f, 200f);
        Assert.True(text.Alpha > 0f);
        // Text size follows the label's world scale: at a scale of 150 it would be 67.5.
        Assert.Equal(0.45f * number.LossyScale.Y, text.Size, 4);

        area.Host.StepSeconds(0.6f); // the longest show lasts 0.75 s
        Assert.False(text.SceneObject.ActiveSelf);
        // Position and scale must be restored, or the label's next show would start from where
        // this one ended.
        Assert.True(Vector3.Distance(NumberSpot, number.Position) < 1e-4f, $"back at {number.Position}");
        Assert.Equal(Vector3.One, number.LocalScale);
    }
}
