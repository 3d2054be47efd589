using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Seedable random with the usual game-engine ranges: integer ranges exclude the top,
/// float ranges include both ends.
/// </summary>
public sealed class GameRandom
{
    // The numbers of a seeded System.Random (the subtractive generator it keeps for seeded use), held here so a
    // reseed refills the table in place rather than making a new generator.
    readonly int[] _table = new int[56];
    int _next, _nextP;

    public GameRandom(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        var t = _table;
        Array.Clear(t);
        int mj = 161803398 - (seed == int.MinValue ? int.MaxValue : Math.Abs(seed));
        t[55] = mj;
        int mk = 1, ii = 0;
        for (int i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            t[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += int.MaxValue;
            mj = t[ii];
        }
        for (int k = 1; k < 5; k++)
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55) n -= 55;
                t[i] -= t[1 + n];
                if (t[i] < 0) t[i] += int.MaxValue;
            }
        _next = 0;
        _nextP = 21;
    }

    /// <summary>A float in [0, 1].</summary>
    public float value => (float)(Next(0, 0x1000001) / (double)0x1000000);

    /// <summary>An integer in [min, max); returns min when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : Next(min, max);

    int Next(int min, int max)
    {
        long range = (long)max - min;
        if (range <= int.MaxValue) return (int)(Sample() * range) + min;
        int large = Sample31();
        if (Sample31() % 2 == 0) large = -large;
        double d = (large + (int.MaxValue - 1.0)) / (2.0 * int.MaxValue - 1.0);
        return (int)((long)(d * range) + min);
    }

    double Sample() => Sample31() * (1.0 / int.MaxValue);

    int Sample31()
    {
        int next = _next + 1 >= 56 ? 1 : _next + 1;
        int nextP = _nextP + 1 >= 56 ? 1 : _nextP + 1;
        int r = _table[next] - _table[nextP];
        if (r == int.MaxValue) r--;
        if (r < 0) r += int.MaxValue;
        _table[next] = r;
        _next = next;
        _nextP = nextP;
        return r;
    }

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * value;

    public Vector2 insideUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.Tau);
            float radius = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
    }

    public Vector3 onUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float angle = Range(0f, MathF.Tau);
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }

    public Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);

    public Quaternion rotation
    {
        get
        {
            var q = new Quaternion(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            return q.LengthSquared() < 1e-6f ? Quaternion.Identity : Quaternion.Normalize(q);
        }
    }
}
