using System.Numerics;
using CardRoom.Engine;

namespace CardRoom.Client.Holdem;

/// <summary>
/// Keeps a seat's bet badge between the seat and the middle of the table, wherever the layout puts
/// the seat (the seats move when the window turns): the badge holder sits <see cref="Distance"/>
/// units from the seat's centre, towards the centre of <see cref="Centre"/> (the canvas when unset).
/// </summary>
public sealed class BetBadgePlace : Component
{
    /// <summary>The element whose centre the badge leans towards; the canvas when unset.</summary>
    public Element? Centre;

    /// <summary>The holder that is placed (the seat's bet pivot).</summary>
    public Element? Pivot;

    /// <summary>Distance from the seat's centre, in the seat's units.</summary>
    public float Distance = 170f;

    private Vector2 _placedFor = new(float.NaN, float.NaN);

    protected override void UpdateLayout()
    {
        if (Pivot == null) return;
        var centreElement = Centre ?? Stage.Root;
        var centre = centreElement.LocalToWorld(centreElement.LocalRect.Center);
        var local = Element.WorldToLocal(centre) - Element.LocalRect.Center;
        if (local == _placedFor || float.IsNaN(local.X)) return;
        _placedFor = local;
        var length = local.Length();
        var direction = length < 1e-3f ? new Vector2(0, 1) : local / length;
        Pivot.AnchoredPosition = direction * Distance;
    }
}
