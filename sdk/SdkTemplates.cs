using Tovarel.Oskelin.Platform;

namespace Tovarel.SDK;

/// <summary>Looks up the wrappers' object templates among the resources.</summary>
internal static class SdkTemplates
{
    /// <summary>The object template at <paramref name="resourcePath"/>; raises <see cref="AssetException"/> when it is missing or another kind of asset.</summary>
    public static ObjectTemplate Load(string resourcePath) =>
        Resources.LoadAny(resourcePath) as ObjectTemplate
        ?? throw new AssetException(resourcePath, $"the resource '{resourcePath}' is not an {nameof(ObjectTemplate)}");
}
