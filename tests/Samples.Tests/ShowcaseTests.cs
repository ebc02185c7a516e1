/*
 * Steps the showcase scene through 420 frames on a SceneHost and judges the whole run, not just
 * its last frame. Engine speed and the live camera are sampled after each step, one-shot sounds
 * are gathered through an Audio event, and the rest is read from the scene once the loop ends.
 */
using System.Numerics;
using CarCombat.Content;
using CarCombat.Engine.Platform;
using CarCombat.Samples;
using CarCombat.Content.Sounds;
using CarCombat.Engine.Ai;
using CarCombat.Engine.Sound;
using CarCombat.Engine.Cameras;
using CarCombat.Engine.Core;

namespace CarCombat.Samples.Tests;

public class ShowcaseTests : IDisposable
{
    readonly SceneHost host = new();
    readonly List<string> oneShots = new();

    public ShowcaseTests()
    {
        GameContent.Register();
        SampleScenes.Register();
        // The event belongs to Audio and not to this instance, so Dispose has to detach the same
        // handler.
        Audio.OneShotPlayed += Heard;
    }

    public void Dispose()
    {
        Audio.OneShotPlayed -= Heard;
        host.Dispose();
    }

    void Heard(SoundEvent sound, Vector3 _) => oneShots.Add(sound.Id);

    [Fact]
    public void The_showcase_walks_its_hikers_drops_its_crate_revs_and_flies_by_without_a_logged_fault()
    {
        host.Load(Showcase.Name);
        var hikers = SceneObject.FindObjectsOfType<ShowcaseWanderer>();
        // ToList takes the positions before the first step; a lazy query would read them after the
        // loop and every distance would be zero.
        var starts = hikers.Select(h => h.Transform.Position).ToList();
        var engine = SceneObject.Find("Buggy")!.GetComponent<SoundEmitter>()!;
        var drop = SceneObject.FindObjectOfType<ShowcaseDrop>()!;
        var cues = SceneObject.FindObjectOfType<ShowcaseCues>()!;
        float highestRpm = 0f;
        bool flownBy = false;

        for (int frame = 0; frame < 420; frame++)
        {
            host.Step();
            // The peak and the flag outlast the moment they record, which may be over by the last
            // frame.
            highestRpm = MathF.Max(highestRpm, engine.GetParameter("RPM"));
            flownBy |= CameraRig.Live?.Name == "Fly-by Camera";
        }

        Assert.Empty(host.Log.Errors);
        Assert.Empty(host.Log.Warnings);
        Assert.NotNull(Navigation.Mesh);
        Assert.Equal(3, hikers.Count);
        for (int i = 0; i < hikers.Count; i++)
        {
            var agent = hikers[i].GetComponent<NavAgent>()!;
            Assert.True(agent.IsOnNavMesh);
            Assert.True(Vector3.Distance(starts[i], hikers[i].Transform.Position) > 5f, $"{hikers[i].Name} hardly moved");
        }

        Assert.True(engine.IsPlaying);
        Assert.InRange(highestRpm, 3000f, 5000f);
        Assert.True(drop.Impacts >= 2, $"the crate landed {drop.Impacts} times");
        Assert.Contains(SoundBank.ImpactWood, oneShots);

        Assert.True(flownBy);
        Assert.Equal(1, cues.Chimes);
        Assert.Contains(SoundBank.Coin, oneShots);
        // The fly-by must also have ended by the last frame.
        Assert.Equal("Orbit Camera", CameraRig.Live?.Name);
    }
}
