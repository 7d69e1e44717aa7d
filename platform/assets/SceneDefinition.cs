using System.Text.Json;

namespace Tovarel.Oskelin.Platform.Assets;

/// <summary>A parsed scene file: { "objects": [ object definitions ] }.</summary>
internal sealed record SceneDefinition(string File, JsonElement Root);
