namespace Tovarel.Oskelin.Common.Utility;

public static partial class Extensions
{
    /// <summary>True when layer number <paramref name="rawLayer"/> (taken mod 32) is in the mask (bit n = layer n).</summary>
    public static bool ContainsLayerRaw(this int layerMask, int rawLayer) => (layerMask & (1 << rawLayer.ModuloNonNegative(32))) != 0;

    /// <summary>True when every bit set in <paramref name="shiftedLayer"/> is also set in the mask; an empty pattern always is.</summary>
    public static bool ContainsLayerShifted(this int layerMask, int shiftedLayer) => (layerMask & shiftedLayer) == shiftedLayer;
}
