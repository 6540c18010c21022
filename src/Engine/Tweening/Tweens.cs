using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// The running tweens of one world, reached as <see cref="World.Tweens"/> and stepped once a
/// frame after the components' update and routines, before late update.
/// <para>
/// Game-time tweens follow the world's game time (they stand still while the time scale is 0);
/// real-time ones follow real time. A tween's start value is read when it actually begins: after
/// its delay, or when its sequence reaches it. Starting a tween on a property that another tween
/// drives does not stop the first one; both write, in the order they were started, so the one
/// started last wins while they overlap. A tween whose target (a transform, scene object or
/// component, or the identity target set with <see cref="Tween.SetTarget"/>) was destroyed stops
/// quietly, without completion. Tweens started during the tween step take their first step in
/// the next frame.
/// </para>
/// <para>
/// Tweens are pooled: a <see cref="Tween"/> handle carries the version of the use it was made
/// for and does nothing once that use is over, so it never reaches a recycled tween. The pool
/// starts with <see cref="DefaultCapacity"/> tweens; each time more run at once it grows,
/// counts the growth in <see cref="GrowthCount"/> and logs it. Starts from a warm pool allocate
/// nothing, except that the first sequence makes item lists for many at once (more only when more
/// sequences run at once than those serve), and callbacks that capture variables allocate their
/// closures at the caller.
/// </para>
/// </summary>
public sealed partial class Tweens
{
    public const int DefaultCapacity = 256;

    /// <summary>Slack for "has this moment come", as in the tweens themselves.</summary>
    const double Epsilon = GameTime.Epsilon;

    readonly World world;
    TweenCore[] cores = new TweenCore[DefaultCapacity];
    TweenUse[] uses = new TweenUse[DefaultCapacity];

    // The free cores by index; those that ended in a step come back at its end.
    int[] pool = new int[DefaultCapacity];
    int poolCount;
    readonly List<int> released = new(DefaultCapacity);

    // The item and callback lists of sequences, lent while one runs and kept for the next: made a
    // batch at a time, when more sequences run at once than the lists made so far serve (the game
    // keeps to the first batch), and each keeps the room it grew to.
    const int ItemListsAtOnce = 64;
    const int ItemsPerList = 4;
    readonly Stack<List<TweenCore>> freeItemLists = new();

    // The running top-level tweens in start order; gaps left by ended ones are closed after a
    // step once they make up a quarter of the table. So after a step at most a third as many gaps
    // as tweens remain, and until the next one only tweens from the pool can be added: the table
    // never needs more than four thirds of the pool, and holds twice the pool.
    RunningTween[] running = new RunningTween[2 * DefaultCapacity];

    // Beside each running tween: the whole start and end value of a value wider than a float.
    (Vector4 From, Vector4 To)[] wide = new (Vector4, Vector4)[2 * DefaultCapacity];
    int runningCount;
    int gaps;
    readonly TweenTargetIndex byTarget;
    long serial;

    internal Tweens(World world)
    {
        this.world = world;
        byTarget = new TweenTargetIndex(this);
        AddToPool(DefaultCapacity);
        world.AfterUpdate += Step;
    }

    /// <summary>The ease of every tween that names none (sequences, whose ease shapes their whole timeline, default to linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>How many tweens the pool holds, running or free.</summary>
    public int Capacity { get; private set; }

    /// <summary>How often the pool had to grow because more tweens ran at once than it held.</summary>
    public int GrowthCount { get; private set; }

    /// <summary>Running tweens and sequences (not counting the items inside sequences).</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Make room for <paramref name="capacity"/> tweens at once without growing later.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (capacity > Capacity)
            AddToPool(capacity - Capacity);
    }
}
