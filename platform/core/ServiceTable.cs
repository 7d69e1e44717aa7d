namespace Tovarel.Oskelin.Platform.Core;

/// <summary>
/// A world's services by type: each is created on first use and lives as long as its world. Lookup is an array
/// index (every service type gets a fixed slot number once per process), so the hot path neither hashes nor allocates.
/// </summary>
internal sealed class ServiceTable
{
    private static int _slotCount;

    private object?[] _slots = new object?[32];
    private readonly List<object> _created = new();

    public T Get<T>() where T : class, new()
    {
        var index = Slot<T>.Index;
        if (index < _slots.Length && _slots[index] is T found) return found;
        return Create<T>(index);
    }

    /// <summary>The service of type T, made on first use by <paramref name="create"/> from <paramref name="state"/> (a static lambda: nothing is allocated per call).</summary>
    public T Get<T, TState>(TState state, Func<TState, T> create) where T : class
    {
        var index = Slot<T>.Index;
        if (index < _slots.Length && _slots[index] is T found) return found;
        return Keep(index, create(state));
    }

    /// <summary>Disposes the services that hold resources, newest first.</summary>
    public void DisposeAll()
    {
        for (var i = _created.Count - 1; i >= 0; i--)
        {
            if (_created[i] is IDisposable disposable) disposable.Dispose();
        }

        _created.Clear();
        Array.Clear(_slots);
    }

    private T Create<T>(int index) where T : class, new() => Keep(index, new T());

    private T Keep<T>(int index, T created) where T : class
    {
        if (index >= _slots.Length) Array.Resize(ref _slots, Math.Max(index + 1, _slots.Length * 2));
        _slots[index] = created;
        _created.Add(created);
        return created;
    }

    // Slot numbers are shared by every world in the process: handed out once per type, from any thread.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _slotCount) - 1;
    }
}
