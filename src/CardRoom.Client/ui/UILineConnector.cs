using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.UI;

/// <summary>A straight two-point line in canvas space between two elements, such as a panel's arrow and a seat.</summary>
public sealed class UILineConnector : Component
{
    public Line? lineRenderer;

    protected override void OnFirstShown()
    {
        lineRenderer ??= Element.GetComponent<Line>();
        HideLine();
    }

    /// <summary>Shows the line from the start's position to the end's; hides it when either is missing.</summary>
    public void DrawLine(Element? start, Element? end)
    {
        if (lineRenderer == null) return;
        if (start == null || end == null)
        {
            HideLine();
            return;
        }
        lineRenderer.WorldSpace = true;
        var a = start.Position;
        var b = end.Position;
        lineRenderer.SetPoints(new System.Numerics.Vector2(a.X, a.Y), new System.Numerics.Vector2(b.X, b.Y));
        lineRenderer.Element.Show();
    }

    public void HideLine() => lineRenderer?.Element.Hide();
}
