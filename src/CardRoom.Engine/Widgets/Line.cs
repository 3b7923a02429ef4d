using System.Numerics;

namespace CardRoom.Engine.Widgets;

/// <summary>
/// A polyline through <see cref="Points"/>, in canvas coordinates when <see cref="WorldSpace"/>
/// (the default), else in the element's own space.
/// </summary>
public sealed class Line : Graphic
{
    private readonly List<Vector2> _points = new();

    public Line()
    {
        TakesPointer = false;
    }

    public IReadOnlyList<Vector2> Points => _points;

    public bool WorldSpace { get; set; } = true;

    /// <summary>Thickness in canvas units.</summary>
    public float Width { get; set; } = 4f;

    /// <summary>Replaces the points.</summary>
    public void SetPoints(params ReadOnlySpan<Vector2> points)
    {
        _points.Clear();
        foreach (var p in points) _points.Add(p);
    }

    public void ClearPoints() => _points.Clear();

    /// <summary>A point in canvas coordinates, whichever space the points are kept in.</summary>
    public Vector2 WorldPoint(int index) => WorldSpace ? _points[index] : Element.LocalToWorld(_points[index]);
}
