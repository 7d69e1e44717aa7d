namespace Tovarel.Oskelin.Platform;

/// <summary>Corrects design-time numbers that are out of range, with a warning that names the component and the field.</summary>
internal static class FieldCheck
{
    /// <summary>Clamps <paramref name="value"/> into [min, max]; returns the corrected value.</summary>
    public static float Clamp(Component owner, string field, float value, float min, float max)
    {
        if (value >= min && value <= max) return value;
        var corrected = float.IsNaN(value) ? min : Math.Clamp(value, min, max);
        PlatformLog.Warning($"{owner.GetType().Name} '{owner.SceneObject.Name}': {field} {value} is out of range ({min} to {max}); using {corrected}.");
        return corrected;
    }

    public static float AtLeast(Component owner, string field, float value, float min) => Clamp(owner, field, value, min, float.MaxValue);

    public static int AtLeast(Component owner, string field, int value, int min)
    {
        if (value >= min) return value;
        PlatformLog.Warning($"{owner.GetType().Name} '{owner.SceneObject.Name}': {field} {value} is below {min}; using {min}.");
        return min;
    }
}
