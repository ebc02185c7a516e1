namespace CarCombat.Engine.Sound;

/// <summary>
/// A piecewise-linear map from a parameter value to a factor, given as (input, output) keys. Inputs
/// below the first key or above the last give that key's output, so a curve never extrapolates.
/// </summary>
public sealed class ValueCurve
{
    readonly (float x, float y)[] keys;

    public ValueCurve(params (float input, float output)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        this.keys = keys.OrderBy(k => k.input).Select(k => (k.input, k.output)).ToArray();
    }

    /// <summary>A straight line from (x0, y0) to (x1, y1), flat beyond both ends.</summary>
    public static ValueCurve Linear(float x0, float y0, float x1, float y1) => new((x0, y0), (x1, y1));

    public float Evaluate(float x)
    {
        if (x <= keys[0].x) return keys[0].y;
        for (int i = 1; i < keys.Length; i++)
        {
            if (x > keys[i].x) continue;
            var (x0, y0) = keys[i - 1];
            var (x1, y1) = keys[i];
            return x1 > x0 ? y0 + (y1 - y0) * (x - x0) / (x1 - x0) : y1;
        }
        return keys[^1].y;
    }
}
