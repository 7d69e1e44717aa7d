using System.Numerics;

namespace Tovarel.Game.Look;

/// <summary>
/// Keeps a fighter's hands with it. The hands' bodies hang on springs from the disc while it is held; once it is
/// thrown nothing holds them, so they drop and lie where they fell while a knock-back carries the fighter away. The
/// hands' looks therefore ride on the fighter: on the held disc's grips, or back at its sides after a throw.
/// Only the looks move; the hands' bodies are left to the physics.
/// </summary>
public sealed class HandFollow : Component
{
    private const float SettleRate = 14f;
    private static readonly Vector3[] Rest = [new(-0.5f, 0.8f, 0.12f), new(0.5f, 0.8f, 0.12f)];

    private readonly Transform[] _bodies = new Transform[2];
    private readonly Transform[] _looks = new Transform[2];
    private Character _character = null!;
    private Transform _holder = null!;

    /// <summary>How far (world space) the hands are shown from where they would be: zero but while a fall is shown elsewhere.</summary>
    public Vector3 Shift { get; set; }

    protected override void Awake()
    {
        _character = GetComponent<Character>() ?? throw new InvalidOperationException($"HandFollow on '{SceneObject.Name}' needs a Character beside it.");
        _holder = _character.spine.Transform.Parent ?? Transform;
        string[] names = ["LeftHand", "RightHand"];
        for (var i = 0; i < 2; i++)
        {
            _bodies[i] = Transform.Find(names[i]) ?? throw new InvalidOperationException($"HandFollow on '{SceneObject.Name}' needs a '{names[i]}'.");
            _looks[i] = _bodies[i].Find("HandLook") ?? throw new InvalidOperationException($"HandFollow on '{SceneObject.Name}' needs a 'HandLook' under '{names[i]}'.");
            _looks[i].SetParent(_holder, worldPositionStays: true);
        }
    }

    protected override void LateUpdate()
    {
        var settle = 1f - MathF.Exp(-SettleRate * Time.DeltaTime);
        for (var i = 0; i < 2; i++)
        {
            var look = _looks[i];
            if (_character.isHoldingDisc) look.Position = _bodies[i].Position + Shift;
            else look.Position = Vector3.Lerp(look.Position, _holder.TransformPoint(Rest[i]) + Shift, settle);
        }
    }
}
