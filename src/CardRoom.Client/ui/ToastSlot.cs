using System.Numerics;
using CardRoom.Engine;

namespace CardRoom.Client.UI;

/// <summary>
/// The row a short message ("toast") takes in the stack at the top of the canvas: a new one takes
/// the highest row no live toast holds, so toasts shown together never cover each other, and one
/// keeps its row while it lives (its show animation starts from that place).
/// </summary>
public sealed class ToastSlot : Component
{
    /// <summary>Row from the top, 0 first.</summary>
    public int Row { get; private set; }

    /// <summary>Puts <paramref name="toast"/> (of the given height) in the first free row under <paramref name="parent"/>'s top edge.</summary>
    public static void Place(Element parent, Element toast, float width, float height, float margin, float gap)
    {
        var taken = new HashSet<int>();
        foreach (var sibling in parent.Children)
            if (sibling != toast && sibling.IsShown && !sibling.IsDestroyRequested && sibling.GetComponent<ToastSlot>() is { } other)
                taken.Add(other.Row);
        var row = 0;
        while (taken.Contains(row)) row++;
        toast.AddComponent<ToastSlot>(s => s.Row = row);
        toast.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -(margin + height / 2f + row * (height + gap))),
            new Vector2(width, height));
    }
}
