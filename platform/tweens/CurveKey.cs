namespace Tovarel.Oskelin.Platform.Tweens;

/// <summary>
/// One key frame of an <see cref="EaseCurve"/>: at <see cref="Time"/> (fraction of the tween) the curve passes through
/// <see cref="Value"/>. Tangents are slopes (value per unit of time) on either side; a missing one is worked out from
/// the neighbouring keys, which gives a smooth curve. In data: { "time": 0.5, "value": 0.8, "inTangent": 0, "outTangent": 0 }.
/// </summary>
public struct CurveKey
{
    private float time;
    private float value;
    private float? inTangent;
    private float? outTangent;

    /// <summary>A key at <paramref name="time"/> with <paramref name="value"/>; tangents left out are worked out from the neighbours.</summary>
    public CurveKey(float time, float value, float? inTangent = null, float? outTangent = null)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    /// <summary>Where the key sits on the curve's time axis.</summary>
    public readonly float Time => time;

    /// <summary>The curve's value at the key.</summary>
    public readonly float Value => value;

    /// <summary>Slope arriving at the key, or null to work it out.</summary>
    public readonly float? InTangent => inTangent;

    /// <summary>Slope leaving the key, or null to work it out.</summary>
    public readonly float? OutTangent => outTangent;
}
