using System.Numerics;

namespace Ashgrove.Game.Texts;

/// <summary>A curve of float through keys (time, value), straight between keys and flat beyond the ends.</summary>
[Serializable]
public sealed class FloatCurve
{
    /// <summary>Keys in ascending time.</summary>
    public List<Vector2> keys = [];

    public FloatCurve()
    {
    }

    public FloatCurve(params ReadOnlySpan<Vector2> points) => keys.AddRange(points);

    /// <summary>A new curve rising straight from (0, 0) to (1, 1).</summary>
    public static FloatCurve Linear => new(Vector2.Zero, Vector2.One);

    /// <summary>The value at <paramref name="time"/>; 0 without keys.</summary>
    public float Evaluate(float time)
    {
        if (keys.Count == 0)
            return 0f;
        if (!(time > keys[0].X))
            return keys[0].Y;
        for (int i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time <= b.X)
            {
                var a = keys[i - 1];
                float span = b.X - a.X;
                return span <= 0f ? b.Y : a.Y + (b.Y - a.Y) * ((time - a.X) / span);
            }
        }
        return keys[^1].Y;
    }
}
