/*
 * Edits a level's JSON object list in place as rivals come and go, so that the "#id" strings
 * pointing from one object to another still match. Add picks a free number, builds the rival and
 * disc through LevelPalette, pairs them and extends the camera's targets before inserting both.
 * Remove takes the objects out first, then clears what pointed at them and pairs rivals left
 * alone. No state is kept between calls; everything is read from the list.
 */
using System.Text.Json.Nodes;

namespace Tovarel.Game.Editor;

/// <summary>
/// The references that tie a rival into its level, as the shipped levels write them: the camera follows each rival
/// and its disc; two rivals aim at each other ("otherAITransform") and are stunned by each other's disc ("otherDisc").
/// </summary>
internal static class RivalWiring
{
    private const string StunHandler = "Holder/AIStunHandler";

    /// <summary>Puts a new rival and its disc at <paramref name="at"/> in <paramref name="objects"/>, tuned as <paramref name="model"/>.</summary>
    public static void Add(JsonArray objects, int at, float x, float z, JsonObject? model, Func<JsonObject, JsonObject?> discOf)
    {
        // Takes the lowest number whose rival id and disc id are both free: with "ai1" and
        // "ai2Disc" present, it gives 3.
        var number = 1;
        while (objects.OfType<JsonObject>().Any(o => Id(o) is { } id && (id == $"ai{number}" || id == $"ai{number}Disc"))) number++;
        // LevelPalette drops the model's "otherAITransform" and copies no "otherDisc", so the new
        // rival starts unpaired.
        var rival = LevelPalette.Rival(number, x, z, model?["set"] as JsonObject);
        var disc = LevelPalette.Disc(number, x, z);
        // Listed before the insertion below, so the new rival can't be chosen as its own partner.
        var rivals = objects.OfType<JsonObject>().Where(o => o["set"]?["AIBrain"] is not null).ToList();
        // A rival without a partner comes first; otherwise the new one aims at the last rival,
        // whose own pairing stays as it is.
        var partner = rivals.FirstOrDefault(r => r["set"]!["AIBrain"]!["otherAITransform"] is null) ?? rivals.LastOrDefault();
        if (partner is not null && Id(partner) is { } partnerId && discOf(partner) is { } partnerDisc && Id(partnerDisc) is { } partnerDiscId)
        {
            var lonely = partner["set"]!["AIBrain"]!["otherAITransform"] is null;
            Pair(rival, partnerId, partnerDiscId);
            if (lonely) Pair(partner, $"ai{number}", $"ai{number}Disc");
        }

        foreach (var targets in CameraTargets(objects))
        {
            targets.Add($"#ai{number}");
            targets.Add($"#ai{number}Disc");
        }

        objects.Insert(at, disc);
        objects.Insert(at + 1, rival);
    }

    /// <summary>Takes <paramref name="rival"/> and its disc out, with every reference to them; rivals left without a partner pair up.</summary>
    public static void Remove(JsonArray objects, JsonObject rival, JsonObject? disc)
    {
        var id = Id(rival);
        var discId = disc is null ? null : Id(disc);
        objects.Remove(rival);
        if (disc is not null) objects.Remove(disc);
        foreach (var targets in CameraTargets(objects))
        {
            // Runs backwards because RemoveAt shifts later entries down.
            for (var i = targets.Count - 1; i >= 0; i--)
            {
                var target = targets[i]?.GetValue<string>();
                if (target == $"#{id}" || target == $"#{discId}") targets.RemoveAt(i);
            }
        }

        var lonely = new List<JsonObject>();
        foreach (var other in objects.OfType<JsonObject>())
        {
            if (other["set"] is not JsonObject set || set["AIBrain"] is not JsonObject brain) continue;
            if (brain["otherAITransform"]?.GetValue<string>() == $"#{id}") brain.Remove("otherAITransform");
            // The slash ends the id, so only a reference into this very disc matches.
            if (set[StunHandler] is JsonObject stun && stun["otherDisc"]?.GetValue<string>()?.StartsWith($"#{discId}/", StringComparison.Ordinal) == true)
            {
                stun.Remove("otherDisc");
                // A handler that still holds "stunDuration" is kept.
                if (stun.Count == 0) set.Remove(StunHandler);
            }

            // Tested after the removal above, so rivals that just lost their partner count too.
            if (brain["otherAITransform"] is null) lonely.Add(other);
        }

        // Only the first two are paired; a third stays alone.
        if (lonely.Count >= 2 && DiscIdOf(objects, lonely[0]) is { } first && DiscIdOf(objects, lonely[1]) is { } second)
        {
            Pair(lonely[0], Id(lonely[1])!, second);
            Pair(lonely[1], Id(lonely[0])!, first);
        }
    }

    /// <summary>
    /// Wires one direction only, so a mutual pair takes two calls. The rival must already have
    /// "set" and "AIBrain".
    /// </summary>
    private static void Pair(JsonObject rival, string otherId, string otherDiscId)
    {
        var set = (JsonObject)rival["set"]!;
        ((JsonObject)set["AIBrain"]!)["otherAITransform"] = $"#{otherId}";
        if (set[StunHandler] is not JsonObject stun)
        {
            stun = new JsonObject();
            set[StunHandler] = stun;
        }

        stun["otherDisc"] = $"#{otherDiscId}/CylinderCollider";
    }

    /// <summary>
    /// "#ai2Disc/Disc" gives "ai2Disc"; a reference without "#" gives null.
    /// </summary>
    private static string? DiscIdOf(JsonArray objects, JsonObject rival) =>
        rival["set"]?["Character"]?["disc"]?.GetValue<string>() is { } reference && reference.StartsWith('#') ? reference[1..].Split('/')[0] : null;

    /// <summary>
    /// Yields the level's own arrays, not copies, so callers' edits land in the level.
    /// </summary>
    private static IEnumerable<JsonArray> CameraTargets(JsonArray objects) =>
        objects.OfType<JsonObject>()
            .SelectMany(o => (o["components"] as JsonArray)?.OfType<JsonObject>() ?? [])
            .Where(c => c["type"]?.GetValue<string>() == "MultipleObjectFollower" && c["targets"] is JsonArray)
            .Select(c => (JsonArray)c["targets"]!);

    private static string? Id(JsonObject obj) => obj["id"]?.GetValue<string>();
}
