using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Physics;

/// <summary>Which pairs of layers ignore each other: no contacts and no trigger reports between them.</summary>
internal sealed class LayerCollisionMatrix
{
    readonly uint[] _ignored = new uint[Layers.Count];

    public static bool IsLayer(int layer) => layer is >= 0 and < Layers.Count;

    public bool Collides(int a, int b) => (_ignored[a] & (1u << b)) == 0;

    public void SetIgnored(int a, int b, bool ignore)
    {
        if (ignore)
        {
            _ignored[a] |= 1u << b;
            _ignored[b] |= 1u << a;
        }
        else
        {
            _ignored[a] &= ~(1u << b);
            _ignored[b] &= ~(1u << a);
        }
    }
}
