using System.Numerics;

namespace CardRoom.Client.UI;

/// <summary>One placement of an element for one orientation.</summary>
public sealed class StatusUI
{
    /// <summary>The anchored position (z is the local depth).</summary>
    public Vector3 position;

    /// <summary>The local scale.</summary>
    public Vector3 scale = Vector3.One;

    /// <summary>The rotation; only the turn about the axis facing the viewer is applied.</summary>
    public Quaternion rotation = Quaternion.Identity;

    /// <summary>The anchor rectangle; all four values zero leave the element's anchors as they are.</summary>
    public Vector2 anchorMin;
    public Vector2 anchorMax;

    /// <summary>A placement at a position with the given anchors (both zero: anchors untouched).</summary>
    public static StatusUI At(Vector2 position, Vector2 anchorMin = default, Vector2 anchorMax = default, float scale = 1f, float degrees = 0f) => new()
    {
        position = new Vector3(position, 0f),
        scale = new Vector3(scale, scale, 1f),
        rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f),
        anchorMin = anchorMin,
        anchorMax = anchorMax,
    };

    /// <summary>The turn about the z axis, in degrees.</summary>
    public float Degrees
    {
        get
        {
            var q = rotation;
            // Angle about z of the rotation (the other axes are not drawn).
            var siny = 2f * (q.W * q.Z + q.X * q.Y);
            var cosy = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
            return MathF.Atan2(siny, cosy) * 180f / MathF.PI;
        }
    }
}
