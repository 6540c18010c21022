using RingShow.Engine;

/// <summary>One ring: its key, its slot, and its moves into a slot.</summary>
public class Block : Component, ITapHandler
{
    public string key = "";
    public Outline? outlinable;
    public Slot? slot;
    public Sequence? sequence;
    /// <summary>How high a raised ring stands above its slot's origin.</summary>
    public float lift = 0.2f;

    Color builtGlow;

    protected override void Start()
    {
        outlinable = GetComponent<Outline>();
        builtGlow = outlinable?.Color ?? default;
    }

    /// <summary>
    /// A ring taken off the board (back to its pool, or gone) stops moving and forgets its slot, its
    /// selection and its complete look, so that it comes out of the pool as the template built it.
    /// </summary>
    protected override void OnDisable()
    {
        World.Tweens.Kill(Transform);
        sequence = null;
        slot = null;
        if (Selected.IsSelected(SceneObject))
            Selected.Clear();
        Transform.LocalScale = System.Numerics.Vector3.One;
        if (outlinable is not null)
        {
            outlinable.Enabled = false;
            outlinable.Color = builtGlow;
        }
    }

    /// <summary>
    /// Make this ring a ring of <paramref name="look"/>'s kind (a template's inert copy), as that
    /// template builds it: its key, name, colours and the key printed on it. The board keeps one pool
    /// for rings of every level, so a ring put away as one level can come back as another.
    /// </summary>
    public void DressAs(SceneObject look)
    {
        var model = look.GetComponent<Block>();
        if (model is null || model.key == key)
            return;
        key = model.key;
        lift = model.lift;
        SceneObject.Name = look.Name;
        if (GetComponent<MeshRenderer>() is { } renderer && look.GetComponent<MeshRenderer>() is { } modelRenderer)
        {
            // The ring's material array is its own copy: its entries are swapped in place.
            var mine = renderer.Materials;
            var theirs = modelRenderer.Materials;
            if (mine.Length == theirs.Length)
                theirs.CopyTo(mine, 0);
            else
                renderer.Materials = (Material[])theirs.Clone();
        }
        if (GetComponentInChildren<Text3D>() is { } printed && look.GetComponentInChildren<Text3D>() is { } modelPrinted)
        {
            printed.Text = modelPrinted.Text;
            printed.FontSize = modelPrinted.FontSize;
        }
    }

    /// <summary>
    /// Place the ring into <paramref name="slot"/> (the caller has added it to the slot's rings),
    /// jumping there after <paramref name="delay"/> when animated.
    /// </summary>
    /// <returns>Seconds until the move ends.</returns>
    public float SetSlot(Slot slot, bool withAnimation, float delay, Action? callback)
    {
        if (slot == this.slot)
            return 0;
        var target = slot.GetPoint(slot.IndexOf(this));
        if (withAnimation)
        {
            sequence?.Kill();
            float fromX = Transform.Position.X;
            var euler = Transform.EulerAngles + new System.Numerics.Vector3(0, fromX >= target.X ? 180 : -180, 0);
            var move = World.Tweens.Sequence()
                .AppendInterval(delay)
                .Append(Transform.TweenJump(target, 0.5f, 1, 0.4f))
                .Join(Transform.TweenRotation(euler, 0.4f, RotateMode.Fast));
            if (callback is not null)
                move = move.AppendCallback(callback);
            sequence = move.SetTarget(Transform).OnComplete(static () =>
            {
                Haptics.Pulse(HapticPulse.LightImpact);
                AudioManager.Play(GameSound.Land, 0.6f);
            });
        }
        else
        {
            Transform.Position = target;
            Transform.Rotation = RingShow.Engine.Transform.LookRotation(slot.GetForwardVector(), System.Numerics.Vector3.UnitY);
            callback?.Invoke();
        }

        this.slot?.RemoveBlock(this);
        this.slot = slot;
        slot.ScheduleTest(0.5f);
        return sequence is { IsActive: true } running ? running.TotalDuration : 0;
    }

    /// <summary>Raise the ring <see cref="lift"/> above its slot (true) or lower it back (false).</summary>
    public void ToggleOutline(bool toggle)
    {
        if (slot is null)
            return;
        float height = slot.Transform.Position.Y + (toggle ? lift : 0f);
        Transform.TweenPositionY(height, 0.1f);
    }

    public void OnTap()
    {
        if (slot is not null && slot.IsLastBlock(this))
        {
            Log.Debug("Block Clicked");
            Selected.Set(SceneObject);
        }
    }
}
