namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>Corrects design-time numbers that are out of range, with a warning that names the component and the field.</summary>
internal static class FieldCheck
{
    /// <summary>Clamps <paramref name="value"/> into [min, max]; returns the corrected value.</summary>
    public static float Clamp(Component owner, string field, float value, float min, float max)
    {
        if (value >= min && value <= max) return value;
        var corrected = float.IsNaN(value) ? min : Math.Clamp(value, min, max);
        owner.World.Log.Warning($"{owner.GetType().Name} '{owner.SceneObject.Name}': {field} {value} is out of range ({min} to {max}); using {corrected}.");
        return corrected;
    }

    /// <summary>Raises <paramref name="value"/> to <paramref name="min"/> when below it (or not a number).</summary>
    public static float AtLeast(Component owner, string field, float value, float min)
    {
        if (value >= min) return value;
        WarnBelow(owner, field, value, min);
        return min;
    }

    public static int AtLeast(Component owner, string field, int value, int min)
    {
        if (value >= min) return value;
        WarnBelow(owner, field, value, min);
        return min;
    }

    private static void WarnBelow<T>(Component owner, string field, T value, T min) =>
        owner.World.Log.Warning($"{owner.GetType().Name} '{owner.SceneObject.Name}': {field} {value} is below {min}; using {min}.");
}
