namespace Tovarel.Oskelin.Platform.Core;

/// <summary>A bindable event without an argument (a button's click). Data calls name methods that take no argument.</summary>
public sealed class BindableEvent : BindableEventBase
{
    private Action?[] _bound = [];
    private Action[] _listeners = [];

    /// <summary>Adds a callback; the same callback added twice runs twice.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = With(_listeners, listener);
    }

    /// <summary>Removes one registration of the callback; unknown callbacks are ignored.</summary>
    public void RemoveListener(Action listener) => _listeners = Without(_listeners, listener);

    /// <summary>Removes every callback added by code (data calls stay).</summary>
    public void RemoveAllListeners() => _listeners = [];

    /// <summary>Runs the data calls, then the listeners.</summary>
    public void Invoke()
    {
        EnsureBound();
        var bound = _bound;
        for (var i = 0; i < bound.Length; i++)
        {
            if (Calls[i].Target.IsAlive()) bound[i]?.Invoke();
        }

        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++) listeners[i]();
    }

    private protected override void BindCall(int index, PersistentCall call)
    {
        if (index == 0) _bound = new Action?[Calls.Count];
        var method = FindMethod(call, index) ?? throw NoMethod(call, "that returns nothing and takes no argument");
        _bound[index] = method.CreateDelegate<Action>(call.Target);
    }
}
