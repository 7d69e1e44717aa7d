using System.Reflection;
using Tovarel.Oskelin.Platform;

namespace Tovarel.Game.Editor;

/// <summary>
/// One tuning number of a rival that the inspector shows and changes: the component at <see cref="Path"/> of the
/// rival ("" for its root, "Holder" for its body) and the field, changed by <see cref="Step"/> within the range the
/// component's field declares (the one the loader enforces).
/// </summary>
public sealed record TuningField(string Label, string Path, Type Component, string Field, double Step)
{
    /// <summary>The fields shown for a rival, in the inspector's order.</summary>
    public static IReadOnlyList<TuningField> Rival { get; } =
    [
        new("mass (kg)", "Holder", typeof(RigidBody), "mass", 0.1),
        new("wait before throw (s)", "", typeof(AIBrain), "waitingTimeBeforeRelease", 0.05),
        new("wait before taking up (s)", "", typeof(AIBrain), "waitingTimeBeforeHold", 0.05),
        new("least force", "", typeof(AIBrain), "minForce", 10),
        new("most force", "", typeof(AIBrain), "maxForce", 10),
        new("hostility to the player", "", typeof(AIBrain), "playerHostility", 0.05),
        new("stun length (s)", "Holder", typeof(AIStunHandler), "stunDuration", 0.1),
    ];

    /// <summary>The key of the "set" override that holds the field: "AIBrain", "Holder/RigidBody".</summary>
    public string SetKey => Path.Length == 0 ? Component.Name : $"{Path}/{Component.Name}";

    /// <summary>The values the field may take.</summary>
    public RangeAttribute Range => FieldInfo.GetCustomAttribute<RangeAttribute>() ?? new RangeAttribute(double.MinValue, double.MaxValue);

    private FieldInfo FieldInfo =>
        Component.GetField(Field, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public) ?? throw new InvalidOperationException($"{Component.Name} has no field {Field}");

    /// <summary>The field's value on a built object (what the template gives when the level sets none).</summary>
    public double? ValueOn(SceneObject root)
    {
        var holder = Path.Length == 0 ? root.Transform : root.Transform.Find(Path);
        var component = holder?.SceneObject.Components.FirstOrDefault(Component.IsInstanceOfType);
        return component is null ? null : Convert.ToDouble(FieldInfo.GetValue(component), System.Globalization.CultureInfo.InvariantCulture);
    }
}
