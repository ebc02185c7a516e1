/*
 * Checks that bad numbers given to engine settings never get stored, and that SayOnce holds back
 * repeated log lines. xUnit builds a new instance, and so a new SceneHost, for each test case, and
 * host.Log collects what is logged while that host lives. The theory turns a setting's name into a
 * pair of read and write delegates, so one body serves three component types.
 */
using CarCombat.Engine.Core;
using CarCombat.Engine.Physics;
using CarCombat.Engine.Platform;
using CarCombat.Engine.Ui;

namespace CarCombat.Engine.Tests.Core;

public class BadValueTests : IDisposable
{
    readonly SceneHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A non-finite input leaves the value that was there before, while a finite one is clamped
    /// without complaint: -5 becomes 0 and 120 becomes 90.
    /// </summary>
    public static TheoryData<string, float, float> Settings => new()
    {
        // setting, value given, value read back
        { "wheel spring", float.NaN, 35000f },
        { "wheel spring", -5f, 0f },
        { "mover slope", float.PositiveInfinity, 45f },
        { "mover slope", 120f, 90f },
        { "slider max", float.NaN, 1f },
        { "slider max", 7f, 7f },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void A_number_that_is_not_one_is_ignored_with_one_warning_and_a_finite_one_is_brought_into_range(string setting, float given, float expected)
    {
        var obj = new SceneObject("Thing");
        Func<float> read;
        Action<float> write;
        // The value each case writes first must equal the read-back column of that setting's
        // non-finite row, because that is the value to be kept.
        switch (setting)
        {
            case "wheel spring":
                var wheel = obj.AddComponent<WheelCollider>();
                wheel.Spring = 35000f;
                (read, write) = (() => wheel.Spring, v => wheel.Spring = v);
                break;
            case "mover slope":
                var mover = obj.AddComponent<CharacterMover>();
                mover.SlopeLimit = 45f;
                (read, write) = (() => mover.SlopeLimit, v => mover.SlopeLimit = v);
                break;
            default:
                var slider = obj.AddComponent<Slider>();
                slider.Max = 1f;
                (read, write) = (() => slider.Max, v => slider.Max = v);
                break;
        }

        write(given);

        Assert.Equal(expected, read());
        var warnings = host.Log.Warnings.Select(w => w.Message).ToList();
        // Assert.Single fails on a second warning as well as on none.
        if (float.IsFinite(given)) Assert.Empty(warnings);
        else Assert.Contains("is not a number; keeping", Assert.Single(warnings));
    }

    [Fact]
    public void A_line_is_said_once_for_each_key_until_forgotten()
    {
        var once = new SayOnce<string>();
        var single = new SayOnce();

        Assert.True(once.Warning("a", "missing {0}", "a"));
        Assert.False(once.Warning("a", "missing {0}", "a"));
        Assert.True(once.Error("b", "missing {0}", "b"));
        Assert.True(single.Info("no device"));
        Assert.False(single.Info("no device"));
        // Only the keys of once are cleared, so "a" is logged a second time while single stays
        // silent.
        once.Forget();
        Assert.True(once.Warning("a", "missing {0}", "a"));

        Assert.Equal(new[] { "missing a", "missing b", "no device", "missing a" }, host.Log.Messages);
    }
}
