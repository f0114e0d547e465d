namespace Ashgrove.Engine.Navigation;

/// <summary>The boxes one navigation build works from, filled by every <see cref="INavGeometrySource"/>.</summary>
public sealed class NavGeometry
{
    readonly List<NavGeometryBox> _boxes = [];

    public IReadOnlyList<NavGeometryBox> Boxes => _boxes;

    public void Add(NavGeometryBox box) => _boxes.Add(box);

    public void Clear() => _boxes.Clear();
}
