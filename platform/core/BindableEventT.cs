namespace Tovarel.Oskelin.Platform.Core;

/// <summary>
/// A bindable event with one argument (a dropdown's new index). Data calls name methods that take the argument
/// or none at all (the argument is then dropped).
/// </summary>
public sealed class BindableEvent<T> : BindableEventBase
{
    private Action<T>?[] _bound = [];
    private Action<T>[] _listeners = [];

    /// <summary>Adds a callback; the same callback added twice runs twice.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = With(_listeners, listener);
    }

    /// <summary>Removes one registration of the callback; unknown callbacks are ignored.</summary>
    public void RemoveListener(Action<T> listener) => _listeners = Without(_listeners, listener);

    /// <summary>Removes every callback added by code (data calls stay).</summary>
    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Runs the data calls, then the listeners, each with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        EnsureBound();
        var bound = _bound;
        for (var i = 0; i < bound.Length; i++)
        {
            if (Calls[i].Target.IsAlive()) bound[i]?.Invoke(value);
        }

        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++) listeners[i](value);
    }

    private protected override void BindCall(int index, PersistentCall call)
    {
        if (index == 0) _bound = new Action<T>?[Calls.Count];
        var withArgument = FindMethod(call, index, typeof(T));
        if (withArgument is not null)
        {
            _bound[index] = withArgument.CreateDelegate<Action<T>>(call.Target);
            return;
        }

        var plain = FindMethod(call, index) ?? throw NoMethod(call, $"that returns nothing and takes one {typeof(T).Name} argument or none");
        var action = plain.CreateDelegate<Action>(call.Target);
        _bound[index] = _ => action();
    }
}
