/*
 * Checks the enter, stay and exit events that 2D screen volumes raise when they overlap. The main
 * setup is a stick whose handle can be dragged into a zone below it, with a journal on each of the
 * two that records what it hears. StickAndZone has to run before DragHandleIntoZone, and the
 * caller then steps Host to raise the events. Further tests cover switching either side off,
 * pausing, zones that overlap each other, and circular volumes.
 */
using System.Numerics;
using CarCombat.Engine.Core;
using CarCombat.Engine.Ui;

namespace CarCombat.Engine.Tests.Ui;

/// <summary>Writes the 2D trigger events its object hears, with the other volume's tag.</summary>
public sealed class ZoneJournal : Component, IScreenTriggerListener
{
    /// <summary>
    /// Holds the events in the order they were heard, so tests read index 0 for the first and ^1
    /// for the latest.
    /// </summary>
    public readonly List<string> Events = new();

    /// <summary>
    /// The tag is that of the other volume, so one contact reads "enter handle" in the zone's
    /// journal and "enter reverse" in the handle's.
    /// </summary>
    public void OnScreenTriggerEnter(ScreenCollider other) => Events.Add("enter " + other.Tag);
    public void OnScreenTriggerStay(ScreenCollider other) => Events.Add("stay " + other.Tag);
    public void OnScreenTriggerExit(ScreenCollider other) => Events.Add("exit " + other.Tag);
}

public class ScreenColliderTests : UiTestBase
{
    OnScreenStick stick = null!;
    ZoneJournal zone = null!;
    ZoneJournal handle = null!;

    /// <summary>A stick centred at (450, 850) and a "reverse" zone just below its bottom edge.</summary>
    void DragHandleIntoZone()
    {
        // The press gets a step of its own so that the stick is held before the finger moves. The
        // move is left pending, and it takes effect in the caller's next step.
        Input.Press(1, CentreOf(stick));
        Host.Step();
        Input.Move(1, CentreOf(stick) + new Vector2(0, 400));
    }

    void StickAndZone()
    {
        Build(c =>
        {
            stick = StickAt(c, "Drive", new Vector2(300, 700));
            stick.Handle!.SceneObject.Tag = "handle";
            handle = stick.Handle.SceneObject.AddComponent<ZoneJournal>();
            var reverse = UiKit.Zone(c, "Reverse", "reverse", new Vector4(1, 0, 0, 0.3f));
            // The zone spans y 1010 to 1070. At rest the handle's centre is at y 850; dragged
            // fully down it stops at 1000, so the handle's lower part reaches into the zone
            // although its centre does not.
            reverse.GetRect().Pin(Vector2.Zero, new Vector2(350, 1010), new Vector2(200, 60));
            zone = reverse.SceneObject.AddComponent<ZoneJournal>();
        });
    }

    [Fact]
    public void A_handle_dragged_into_a_zone_enters_stays_every_physics_step_and_exits()
    {
        StickAndZone();
        Input.Press(1, CentreOf(stick));
        Host.Step();
        // Holding the stick at its centre leaves the handle 160 units above the zone's top edge,
        // so nothing is heard yet.
        Assert.Empty(zone.Events);

        Input.Move(1, CentreOf(stick) + new Vector2(0, 400));
        Host.Step();
        Assert.Equal("enter handle", zone.Events[0]);
        Assert.Equal("enter reverse", handle.Events[0]);

        zone.Events.Clear();
        Host.StepSeconds(0.2f);
        // Ten stays in 0.2 s is one for each physics step of 0.02 s, however many frames that time
        // takes.
        Assert.Equal(10, zone.Events.Count(e => e == "stay handle"));

        Input.Release(1);
        // The release sends the handle back to the centre, which takes it out of the zone within
        // this step.
        Host.Step();
        Assert.Equal("exit handle", zone.Events[^1]);
        Assert.Equal("exit reverse", handle.Events[^1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hiding_or_disabling_a_stick_whose_handle_is_in_a_zone_raises_the_exit_at_once(bool hideObject)
    {
        StickAndZone();
        DragHandleIntoZone();
        Host.Step();
        Assert.Contains("enter handle", zone.Events);

        if (hideObject) stick.SceneObject.SetActive(false);
        else stick.Enabled = false;
        // Checked before any further step, so the switch itself has to raise the exit and cannot
        // leave it to the next physics step.
        Assert.Equal("exit handle", zone.Events[^1]);
        Assert.True(stick.IsPointerUp);

        // Later steps must not report the same exit a second time.
        Host.Step(3);
        Assert.Equal(1, zone.Events.Count(e => e.StartsWith("exit")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_zone_switched_off_under_the_handle_still_tells_its_listeners_of_the_exit(bool hideObject)
    {
        StickAndZone();
        DragHandleIntoZone();
        Host.Step();
        Assert.Contains("enter handle", zone.Events);

        // The first way deactivates the object that carries the journal as well, and the second
        // turns off the collider alone. In both cases the zone's own journal must still hear the
        // exit, and so must the handle's.
        if (hideObject) zone.SceneObject.SetActive(false);
        else zone.GetComponent<ScreenCollider>()!.Enabled = false;
        Assert.Equal("exit handle", zone.Events[^1]);
        Assert.Equal("exit reverse", handle.Events[^1]);

        Host.Step(3);
        Assert.Equal(1, zone.Events.Count(e => e.StartsWith("exit")));
    }

    /// <summary>
    /// The zones cover 100 to 300 and 150 to 350 on both axes, so they share a 150×150 area. Three
    /// steps without any event show that two plain zones do not count as a contact.
    /// </summary>
    [Fact]
    public void Fixed_zones_laid_over_each_other_never_set_each_other_off()
    {
        ZoneJournal a = null!;
        Build(c =>
        {
            var first = UiKit.Zone(c, "A", "a", Vector4.One);
            first.GetRect().Pin(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200));
            a = first.SceneObject.AddComponent<ZoneJournal>();
            var second = UiKit.Zone(c, "B", "b", Vector4.One);
            second.GetRect().Pin(Vector2.Zero, new Vector2(150, 150), new Vector2(200, 200));
        });
        Host.Step(3);
        Assert.Empty(a.Events);
    }

    [Fact]
    public void No_trigger_events_while_the_game_is_paused()
    {
        StickAndZone();
        Time.TimeScale = 0f;
        DragHandleIntoZone();
        // The handle does move into the zone here, because sticks work while paused; only the
        // events are held back.
        Host.Step(3);
        Assert.Empty(zone.Events);

        Time.TimeScale = 1f;
        // The overlap is found in the first step after resuming, and it is reported as an enter
        // even though it began during the pause.
        Host.Step();
        Assert.Equal("enter handle", zone.Events[0]);
    }

    /// <summary>
    /// As a rectangle the probe reaches to 300 on both axes, so a box corner at 275 is inside it.
    /// As a circle it no longer reaches that corner, which is 106 units from its centre.
    /// </summary>
    [Theory]
    [InlineData(ScreenShape.Circle, 270f, true)]
    [InlineData(ScreenShape.Circle, 275f, false)]
    [InlineData(ScreenShape.Rectangle, 275f, true)]
    public void A_circle_volume_is_round_inside_its_rectangle(ScreenShape shape, float boxCorner, bool expected)
    {
        ScreenCollider probe = null!, box = null!;
        Build(c =>
        {
            // A 200×200 element at (100, 100): its circle has centre (200, 200) and radius 100. A box whose
            // top left corner lies on the diagonal 70 units out on each axis touches it (99 away), 75 does not.
            probe = UiKit.Zone(c, "Probe", "p", Vector4.One);
            probe.GetRect().Pin(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200));
            probe.Shape = shape;
            box = UiKit.Zone(c, "Box", "b", Vector4.One);
            box.GetRect().Pin(Vector2.Zero, new Vector2(boxCorner), new Vector2(50, 50));
        });
        // Overlaps compares the two shapes directly, so no trigger event or physics step is
        // involved.
        Assert.Equal(expected, probe.Overlaps(box));
    }
}
