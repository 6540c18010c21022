using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// The world's enabled canvases: once a frame, before drawing, it lays them out (root canvases
/// span the screen, rectangles follow their parents, layout groups arrange their children), tints
/// buttons, works out canvas-group alpha and tap rules, and lists each canvas's elements in draw
/// order. The tap routing asks it for the element under a point. Nothing is allocated per frame
/// once the lists have grown.
/// </summary>
public sealed class CanvasSystem
{
    readonly World world;
    readonly List<Canvas> enabled = [];
    readonly List<Canvas> drawOrder = [];
    /// <summary>Buttons pressed or let go since the last layout: nothing of the layout but their own tint depends on that.</summary>
    readonly List<Button> retint = new(4);
    /// <summary>Which layout this is, counted up by each one.</summary>
    int layout;
    /// <summary>The world's change count a layout ended with when it changed nothing itself, else -1.</summary>
    long settledAt = -1;
    Vector2 settledFor;

    internal CanvasSystem(World world)
    {
        this.world = world;
        world.AfterLateUpdate += Refresh;
    }

    /// <summary>Enabled canvases back to front (ascending sorting order), as of the last layout.</summary>
    public IReadOnlyList<Canvas> DrawOrder => drawOrder;

    internal void Add(Canvas canvas) => enabled.Add(canvas);

    internal void Remove(Canvas canvas)
    {
        enabled.Remove(canvas);
        drawOrder.Remove(canvas);
    }

    /// <summary>Only the root canvases, spanning the screen, as each does when it is enabled.</summary>
    internal void SpanRoots()
    {
        var screen = world.Screen.Size;
        foreach (var canvas in enabled)
        {
            if (canvas.IsRootCanvas)
                canvas.LayOutRoot(screen);
        }
    }

    /// <summary>Lay out every canvas now (also done once a frame, after late update).</summary>
    public void Refresh()
    {
        long changesBefore = world.Changes;
        layout++;
        var screen = world.Screen.Size;
        foreach (var canvas in enabled)
            canvas.graphics.Clear();
        foreach (var canvas in enabled)
        {
            if (!canvas.IsRootCanvas)
                continue;
            canvas.LayOutRoot(screen);
            Visit(canvas.SceneObject, canvas, new GroupState(1f, true, true), layout);
        }
        drawOrder.Clear();
        drawOrder.AddRange(enabled);
        SortByOrder(drawOrder);
        retint.Clear();
        // A layout that moved nothing is where another one would end too.
        settledAt = world.Changes == changesBefore ? changesBefore : -1;
        settledFor = screen;
    }

    /// <summary>
    /// Lay out for a tap: as <see cref="Refresh"/>, but when nothing the layout reads has changed
    /// since a layout that changed nothing itself, that layout stands, and only the buttons pressed
    /// or let go since then are tinted again, as it would tint them.
    /// </summary>
    internal void RefreshForTap()
    {
        if (settledAt != world.Changes || settledFor != world.Screen.Size)
        {
            Refresh();
            return;
        }
        foreach (var button in retint)
            button.TintAgainAsIn(layout);
        retint.Clear();
    }

    internal void Retint(Button button) => retint.Add(button);

    /// <summary>The topmost element that takes a tap at <paramref name="point"/>, as of the last layout.</summary>
    public Graphic? ElementAt(Vector2 point)
    {
        for (int c = drawOrder.Count - 1; c >= 0; c--)
        {
            var canvas = drawOrder[c];
            if (!canvas.ReceivesTaps)
                continue;
            var graphics = canvas.graphics;
            for (int i = graphics.Count - 1; i >= 0; i--)
            {
                var g = graphics[i];
                if (g.TakesTaps && g.ScreenRect.Contains(point))
                    return g;
            }
        }
        return null;
    }

    readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts);

    static void Visit(SceneObject obj, Canvas owner, GroupState state, int layout)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { } nested when nested != owner:
                    if (!nested.IsActiveAndEnabled)
                        return;
                    nested.RectTransform.ReleaseCanvasRoot();
                    nested.ScaleFactor = owner.ScaleFactor;
                    owner = nested;
                    break;
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    state = new GroupState(state.Alpha * group.Alpha, state.Interactable && group.Interactable, state.BlocksRaycasts && group.BlocksRaycasts);
                    break;
                case RectTransform rect:
                    rect.Align();
                    break;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case LayoutGroup { IsActiveAndEnabled: true } group:
                    group.LayOutIfChanged();
                    break;
                case Graphic { IsActiveAndEnabled: true } graphic:
                    graphic.GroupAlpha = state.Alpha;
                    graphic.TakesTaps = graphic.RaycastTarget && state.BlocksRaycasts;
                    owner.graphics.Add(graphic);
                    break;
                case Button { IsActiveAndEnabled: true } button:
                    button.TintInLayout(state.Interactable, layout);
                    break;
            }
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf)
                Visit(child, owner, state, layout);
        }
    }

    /// <summary>Stable insertion sort: lists are short, and equal orders keep the older canvas below.</summary>
    static void SortByOrder(List<Canvas> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && Before(item, list[j]))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder
            ? a.SortingOrder < b.SortingOrder
            : a.SceneObject.CreationOrder < b.SceneObject.CreationOrder;
}
