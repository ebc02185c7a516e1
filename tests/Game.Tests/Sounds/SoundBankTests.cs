/*
 * Checks the sound bank's definitions and the raw samples of their clips, without mixing them. Ids
 * gathers the bank's constants by reflection and feeds the tests that run for each sound, while
 * Definition looks up one entry for nearly every check. The remaining tests pin down the
 * parameters and spatial flags for named sounds.
 */
using System.Reflection;
using CarCombat.Content.Sounds;
using CarCombat.Engine.Sound;

namespace CarCombat.Game.Tests.Sounds;

public class SoundBankTests
{
    public static TheoryData<string> Ids()
    {
        var data = new TheoryData<string>();
        // IsLiteral keeps only constants, so a new public id constant is tested without being
        // listed here. The cast needs each such constant to be a string.
        foreach (var field in typeof(SoundBank).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral))
            data.Add((string)field.GetRawConstantValue()!);
        return data;
    }

    /// <summary>
    /// Single throws when no definition or more than one has the id, so a missing or duplicated
    /// entry fails the test.
    /// </summary>
    static SoundDefinition Definition(string id) => SoundBank.Definitions.Single(d => d.Id == id);

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_sound_is_registered_audible_unclipped_and_of_a_sensible_length(string id)
    {
        SoundBank.RegisterAll();
        Assert.True(SoundRegistry.Contains(id));
        var definition = Definition(id);

        foreach (var layer in definition.Layers)
        {
            var samples = layer.Clip.Samples.ToArray();
            float peak = samples.Max(MathF.Abs);
            float rms = MathF.Sqrt(samples.Average(s => s * s));

            Assert.All(samples, s => Assert.True(float.IsFinite(s)));
            Assert.InRange(peak, 0.5f, 0.95f);
            Assert.True(rms > 0.03f, $"{layer.Clip.Name}: RMS {rms} is near silence");
            // Loops and one-shots have different length limits: a loop of 0.3 seconds fails, while
            // a one-shot of that length passes.
            if (definition.Looping) Assert.InRange(layer.Clip.Duration, 0.5f, 4f);
            else Assert.InRange(layer.Clip.Duration, 0.04f, 3f);
        }
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void One_shots_end_in_silence_and_loops_run_on_without_a_jump_at_the_seam(string id)
    {
        foreach (var layer in Definition(id).Layers)
        {
            var s = layer.Clip.Samples;
            if (!Definition(id).Looping)
            {
                // A one-shot has nothing after its last sample, so that sample must already be
                // close to zero.
                Assert.True(MathF.Abs(s[^1]) < 0.01f, $"{layer.Clip.Name} ends on {s[^1]}: a click");
                continue;
            }
            // The seam is judged against the clip's own average step between neighbouring samples,
            // so noisy clips may jump further than smooth ones. With a mean step of 0.01, the last
            // and first samples must differ by less than 0.05.
            float meanStep = 0f;
            for (int i = 1; i < s.Length; i++) meanStep += MathF.Abs(s[i] - s[i - 1]);
            meanStep /= s.Length - 1;
            Assert.True(MathF.Abs(s[0] - s[^1]) < 5f * meanStep, $"{layer.Clip.Name} jumps at its seam");
        }
    }

    [Theory]
    [InlineData(SoundBank.Engine, new[] { "RPM", "Load", "Volume" })]
    [InlineData(SoundBank.EnemyEngine, new[] { "RPM", "Load" })]
    [InlineData(SoundBank.TyreSlip, new[] { "SlipIntensity" })]
    public void Looping_car_sounds_have_the_parameters_the_cars_drive(string id, string[] parameters)
    {
        var definition = Definition(id);
        Assert.True(definition.Looping && definition.Spatial);
        // A negative index means the definition lacks the parameter; the name is passed as the
        // message to show which one.
        Assert.All(parameters, name => Assert.True(definition.ParameterIndex(name) >= 0, name));
    }

    [Theory]
    [InlineData(SoundBank.Gunshot)]
    [InlineData(SoundBank.EnemyGun)]
    [InlineData(SoundBank.GrappleShoot)]
    [InlineData(SoundBank.GrappleRelease)]
    [InlineData(SoundBank.UiClick)]
    public void Sounds_the_game_fires_without_a_position_are_flat(string id)
        => Assert.False(Definition(id).Spatial);
}
