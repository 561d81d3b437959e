namespace Korvane.Engine;

/// <summary>
/// Seedable uniform random numbers. Integer ranges are half-open and give the lower bound when empty; float ranges are
/// closed. <see cref="Shared"/> is what game code draws from; tests replace it with a seeded one.
/// </summary>
public class RandomSource
{
    readonly Random _random;

    public RandomSource() => _random = new Random();
    public RandomSource(int seed) => _random = new Random(seed);

    public static RandomSource Shared
    {
        get => EngineContext.Current.Random;
        set => EngineContext.Current.Random = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Uniform integer in [min, max); min when max ≤ min.</summary>
    public virtual int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>Uniform float in [min, max] (both ends reachable).</summary>
    public virtual float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive <= minInclusive) return minInclusive;
        // Draw on a grid that includes both ends so the closed range really is closed.
        const int steps = 1 << 24;
        int k = _random.Next(0, steps + 1);
        return minInclusive + (maxInclusive - minInclusive) * (k / (float)steps);
    }

    /// <summary>Uniform float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
