namespace RingShow.Engine;

/// <summary>
/// A stored callback: a plain action, or an action with a state object. Passing the state
/// instead of capturing it keeps a tween's start free of allocations.
/// </summary>
internal struct TweenCallback
{
    Delegate? action;
    object? state;
    StateCall? call;

    public readonly bool IsSet => action is not null;

    public void Set(Action? value)
    {
        action = value;
        state = null;
        call = null;
    }

    public void Set<TState>(TState value, Action<TState>? callback) where TState : class
    {
        action = callback;
        state = value;
        call = callback is null ? null : StateCall<TState>.Instance;
    }

    public readonly void Invoke()
    {
        if (action is null)
            return;
        if (call is null)
            ((Action)action)();
        else
            call.Invoke(action, state);
    }

    /// <summary>Calls an <c>Action&lt;TState&gt;</c> without knowing TState at the call site.</summary>
    abstract class StateCall
    {
        public abstract void Invoke(Delegate action, object? state);
    }

    sealed class StateCall<TState> : StateCall where TState : class
    {
        public static readonly StateCall<TState> Instance = new();

        public override void Invoke(Delegate action, object? state) => ((Action<TState>)action)((TState)state!);
    }
}
