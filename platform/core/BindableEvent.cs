using System.Reflection;

namespace Tovarel.Oskelin.Platform;

/// <summary>
/// A list of callbacks with one argument that design-time data and code add to. Data binds component methods as
/// { "calls": [ { "target": "#id/Type", "method": "Name" } ] }: a method of the target taking no argument or one
/// argument of type T. Invoking runs the bound calls first (skipping destroyed targets), then the code listeners,
/// each in the order added. Clearing removes only what code added.
/// </summary>
public sealed class BindableEvent<T>
{
    private const BindingFlags MethodFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private List<BoundCall> calls = new();
    private readonly List<Action<T>> _listeners = new();

    // Invoking walks a copy, so that a callback may add or remove listeners; the copy is remade only after a change.
    private Action<T>[] _invokeList = [];
    private bool _listenersChanged;

    /// <summary>The calls bound at design time.</summary>
    public IReadOnlyList<BoundCall> Calls => calls;

    /// <summary>Number of listeners added by code.</summary>
    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _listenersChanged = true;
    }

    /// <summary>Removes the oldest entry of <paramref name="listener"/>; nothing happens when there is none.</summary>
    public void RemoveListener(Action<T> listener)
    {
        if (_listeners.Remove(listener)) _listenersChanged = true;
    }

    /// <summary>Removes every listener added by code; the design-time calls stay.</summary>
    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _listenersChanged = true;
    }

    public void Invoke(T argument)
    {
        foreach (var call in calls) call.Invoke(argument);
        if (_listenersChanged)
        {
            _invokeList = _listeners.ToArray();
            _listenersChanged = false;
        }

        foreach (var listener in _invokeList) listener(argument);
    }

    /// <summary>One call bound in design-time data: a method of an engine object, found by name on first use.</summary>
    public sealed class BoundCall
    {
        private Component? target;
        private string method = string.Empty;
        private Action<T>? _resolved;

        public Component? Target => target;

        public string Method => method;

        internal void Invoke(T argument)
        {
            if (!target.IsAlive()) return;
            (_resolved ??= Resolve(target))(argument);
        }

        private Action<T> Resolve(EngineObject obj)
        {
            for (var type = obj.GetType(); type is not null; type = type.BaseType)
            {
                foreach (var m in type.GetMethods(MethodFlags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != method || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                    var parameters = m.GetParameters();
                    if (parameters.Length == 0)
                    {
                        var plain = (Action)m.CreateDelegate(typeof(Action), obj);
                        return _ => plain();
                    }

                    if (parameters.Length != 1 || !parameters[0].ParameterType.IsAssignableFrom(typeof(T))) continue;
                    // A reference argument binds directly (delegates accept a wider parameter); a boxed value goes through reflection.
                    if (parameters[0].ParameterType == typeof(T) || !typeof(T).IsValueType) return (Action<T>)m.CreateDelegate(typeof(Action<T>), obj);
                    return arg => m.Invoke(obj, [arg]);
                }
            }

            throw new InvalidOperationException($"{obj.GetType().Name} '{obj.Name}' has no method '{method}' taking nothing or a {typeof(T).Name}.");
        }
    }
}
