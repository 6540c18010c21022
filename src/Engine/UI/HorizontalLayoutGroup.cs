namespace RingShow.Engine;

/// <summary>
/// Lays its children out in a row along x, each keeping its own width and height. Normally the
/// children stand <see cref="Spacing"/> apart as one block, placed by the child alignment; with
/// <see cref="Distribute"/> child i of n is centred at (i + 1) / (n + 1) of the padded width, the way
/// marks divide a bar into equal parts. Along y each child is placed by the child alignment.
/// </summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    float spacing;
    bool distribute;

    public float Spacing
    {
        get => spacing;
        set { spacing = value; SetDirty(); }
    }

    public bool Distribute
    {
        get => distribute;
        set { distribute = value; SetDirty(); }
    }

    protected override void SetLayoutHorizontal()
    {
        var children = RectChildren;
        if (distribute)
        {
            float inner = RectTransform.Size.X - Padding.Left - Padding.Right;
            for (int i = 0; i < children.Count; i++)
            {
                float width = children[i].Size.X;
                float centre = Padding.Left + inner * (i + 1) / (children.Count + 1);
                SetChildAlongAxis(children[i], 0, centre - width / 2, width);
            }
            return;
        }
        float total = 0;
        for (int i = 0; i < children.Count; i++)
            total += children[i].Size.X + (i > 0 ? spacing : 0);
        float position = GetStartOffset(0, total);
        for (int i = 0; i < children.Count; i++)
        {
            float width = children[i].Size.X;
            SetChildAlongAxis(children[i], 0, position, width);
            position += width + spacing;
        }
    }

    protected override void SetLayoutVertical()
    {
        foreach (var child in RectChildren)
        {
            float height = child.Size.Y;
            SetChildAlongAxis(child, 1, GetStartOffset(1, height), height);
        }
    }
}
