using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// Keeps a row of equal places inside its rectangle: when more places are active than the width
/// holds, the row and everything that must line up with it (the other rows, the word spread like
/// them) shrink together until the row fits; with room to spare they stay at full size.
/// </summary>
public sealed class RowFit : Component
{
    public RectTransform? row;
    public float placeWidth;
    public float spacing;
    public List<Transform> shrink = [];

    /// <summary>The scale last written, so that an unchanged fit writes nothing.</summary>
    float applied = float.NaN;

    protected override void LateUpdate()
    {
        if (row is null)
            return;
        var places = row.Transform.Children;
        int count = 0;
        for (int i = 0; i < places.Count; i++)
        {
            if (places[i].SceneObject.ActiveSelf)
                count++;
        }
        float needed = count * placeWidth + Math.Max(0, count - 1) * spacing;
        float room = row.Size.X;
        float scale = needed > room && needed > 0 ? room / needed : 1;
        // Only a change is written: a written scale moves everything under it again.
        if (scale == applied)
            return;
        applied = scale;
        foreach (var transform in shrink)
            transform.LocalScale = new Vector3(scale, scale, 1);
    }
}
