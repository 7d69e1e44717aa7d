namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>
/// The poses of a frame's shapes and its shadow receivers, taken once at the start of drawing, so that neither
/// drawing nor shadow placement walks a parent chain again. The arrays grow to the largest scene and stay.
/// </summary>
internal sealed class ShapeFrame
{
    private ShapePose[] _poses = new ShapePose[128];
    private ShadowReceiver[] _receivers = new ShadowReceiver[32];
    private int _poseCount;
    private int _receiverCount;

    /// <summary>One pose per shape, in the order of the list captured.</summary>
    public ReadOnlySpan<ShapePose> Poses => _poses.AsSpan(0, _poseCount);

    public ReadOnlySpan<ShadowReceiver> Receivers => _receivers.AsSpan(0, _receiverCount);

    public void Capture(List<ShapeRenderer> shapes)
    {
        if (_poses.Length < shapes.Count) Array.Resize(ref _poses, Math.Max(shapes.Count, _poses.Length * 2));
        _poseCount = shapes.Count;
        _receiverCount = 0;
        for (var i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            var t = s.Transform;
            var world = t.LocalToWorldMatrix;
            _poses[i] = new ShapePose(world, world.Translation, t.LossyScale);
            if (!s.ReceiveShadows || !BlobShadows.TryGetTop(s.Shape, out var top)) continue;
            if (_receiverCount == _receivers.Length) Array.Resize(ref _receivers, _receivers.Length * 2);
            _receivers[_receiverCount++] = new ShadowReceiver(s, world, t.WorldToLocalMatrix, top, s.Shape == PrimitiveShape.Cylinder);
        }
    }
}
