using System.Reflection;

namespace Tovarel.Oskelin.Platform.Core;

/// <summary>
/// What both bindable events share: the calls set in design-time data ("calls"), bound to delegates once,
/// and the listeners code adds. Invoking runs the data's calls in list order, then the listeners in the order added.
/// A listener added or removed during an invocation takes effect from the next one.
/// </summary>
public abstract class BindableEventBase
{
    private List<PersistentCall> calls = new();
    private bool _isBound;

    /// <summary>The calls set in design-time data.</summary>
    public IReadOnlyList<PersistentCall> Calls => calls;

    /// <summary>Binds every data call to its method; the data reader does this as it reads the event, so a wrong name fails the load.</summary>
    /// <exception cref="InvalidOperationException">A call has no target or its target has no matching public method.</exception>
    internal void Bind()
    {
        if (_isBound) return;
        for (var i = 0; i < calls.Count; i++) BindCall(i, calls[i]);
        _isBound = true;
    }

    /// <summary>Binds one data call; <paramref name="index"/> is its place in <see cref="Calls"/>.</summary>
    private protected abstract void BindCall(int index, PersistentCall call);

    /// <summary>The target's public instance method of that name returning nothing and taking exactly these parameters, else null.</summary>
    private protected static MethodInfo? FindMethod(PersistentCall call, int index, params Type[] parameters)
    {
        if (call.Target is null) throw new InvalidOperationException($"Bindable event call {index} ('{call.Method}') has no target component.");
        if (string.IsNullOrEmpty(call.Method)) throw new InvalidOperationException($"Bindable event call {index} on {call.Target.GetType().Name} names no method.");
        var method = call.Target.GetType().GetMethod(call.Method, BindingFlags.Instance | BindingFlags.Public, parameters);
        return method?.ReturnType == typeof(void) ? method : null;
    }

    private protected static InvalidOperationException NoMethod(PersistentCall call, string expected) =>
        new($"{call.Target!.GetType().Name} has no public method '{call.Method}' {expected}.");

    private protected void EnsureBound()
    {
        if (!_isBound) Bind();
    }

    private protected static T[] With<T>(T[] items, T item)
    {
        var copy = new T[items.Length + 1];
        items.CopyTo(copy, 0);
        copy[^1] = item;
        return copy;
    }

    private protected static T[] Without<T>(T[] items, T item) where T : class
    {
        var at = Array.IndexOf(items, item);
        if (at < 0) return items;
        var copy = new T[items.Length - 1];
        Array.Copy(items, 0, copy, 0, at);
        Array.Copy(items, at + 1, copy, at, items.Length - at - 1);
        return copy;
    }
}
