namespace Tovarel.Game;

/// <summary>Recycles the teleport effects of the scene: a finished effect is deactivated and reused, never destroyed.</summary>
public sealed class ObjectPooler : SceneSingleton<ObjectPooler>
{
    private readonly Stack<PooledObject> _pool = new();
    private ObjectTemplate effect = null!;
    private Action<PooledObject>? _onCompleted;
    private int _copies;

    /// <summary>The most recently returned idle effect, activated; a new copy when none is idle.</summary>
    public PooledObject GetObject()
    {
        if (_pool.Count > 0)
        {
            var pooled = _pool.Pop();
            pooled.SceneObject.SetActive(true);
            return pooled;
        }

        return CreateNewObject();
    }

    private PooledObject CreateNewObject()
    {
        // Into the pool's own scene, so the effects go away with the level that owns the pool.
        var copy = effect.Instantiate(SceneObject.Scene);
        var pooled = copy.GetComponent<PooledObject>()
            ?? throw new InvalidOperationException($"The pooled effect template '{effect.Name}' has no PooledObject.");
        _onCompleted ??= OnCompleted;
        pooled.onComplete.Add(_onCompleted);
        // Room for every copy to come back, made with the copy rather than when effects finish in play.
        _pool.EnsureCapacity(++_copies);
        return pooled;
    }

    private void OnCompleted(PooledObject obj)
    {
        obj.SceneObject.SetActive(false);
        _pool.Push(obj);
    }
}
