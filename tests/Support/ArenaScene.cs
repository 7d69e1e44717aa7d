using System.Text.Json.Nodes;

namespace Brindlewick.Tests.Support;

/// <summary>
/// Writes an arena level scene from the shipped fighter, disc, effect and HUD templates: camera, round floor, fall
/// volume, effect pool, HUD, the player and any number of rivals. Ids: "player", "playerDisc", "ai0", "ai0Disc", ...
/// </summary>
public sealed class ArenaScene
{
    /// <summary>Floor radius in metres.</summary>
    public float ArenaRadius { get; init; } = 7.5f;

    /// <summary>Where the player and its disc start, on the ground (x, z).</summary>
    public (float X, float Z) PlayerAt { get; init; } = (0, -4);

    /// <summary>Overrides of the player's <c>Character</c> fields.</summary>
    public JsonObject? PlayerCharacter { get; init; }

    public List<Rival> Rivals { get; init; } = new();

    /// <summary>Leaves the effect pool out of the scene.</summary>
    public bool WithoutPool { get; init; }

    public static string RivalId(int index) => $"ai{index}";

    public static string RivalName(int index) => $"Rival{index}";

    public string Json()
    {
        var targets = new JsonArray("#player", "#playerDisc");
        for (var i = 0; i < Rivals.Count; i++)
        {
            targets.Add($"#{RivalId(i)}");
            targets.Add($"#{RivalId(i)}Disc");
        }

        var objects = new JsonArray
        {
            new JsonObject
            {
                ["name"] = "Main Camera",
                ["position"] = Vec(0, 14, -17),
                ["rotation"] = Vec(50, 0, 0),
                ["components"] = new JsonArray
                {
                    new JsonObject { ["type"] = "Camera", ["fieldOfView"] = 45 },
                    new JsonObject
                    {
                        ["type"] = "MultipleObjectFollower", ["targets"] = targets, ["offset"] = Vec(0, 15, -13),
                        ["smoothTime"] = 0.5f, ["minZoom"] = 46, ["maxZoom"] = 62, ["zoomLimiter"] = 12,
                    },
                },
            },
            new JsonObject
            {
                ["name"] = "Arena",
                ["position"] = Vec(0, -0.5f, 0),
                ["scale"] = Vec(2 * ArenaRadius, 1, 2 * ArenaRadius),
                ["components"] = new JsonArray
                {
                    new JsonObject { ["type"] = "CylinderCollider", ["radius"] = 0.5f, ["height"] = 1, ["material"] = "@Physics/Arena" },
                },
            },
            new JsonObject
            {
                ["name"] = "FallVolume",
                // As in the shipped levels: from 2 m below the top of the arena down past the physics floor.
                ["position"] = Vec(0, -1051, 0),
                ["components"] = new JsonArray
                {
                    new JsonObject { ["type"] = "BoxCollider", ["size"] = Vec(8000, 2098, 8000), ["isTrigger"] = true },
                    new JsonObject { ["type"] = "FallNotifier" },
                },
            },
            new JsonObject { ["name"] = "HUD", ["id"] = "hud", ["template"] = "Templates/Hud" },
            Disc("PlayerDisc", "playerDisc", "Templates/PlayerDisc", PlayerAt.X, PlayerAt.Z),
            new JsonObject
            {
                ["name"] = "Player",
                ["id"] = "player",
                ["template"] = "Templates/PlayerFighter",
                ["position"] = Vec(PlayerAt.X, 0.07f, PlayerAt.Z),
                ["set"] = new JsonObject
                {
                    ["Character"] = With(new JsonObject { ["disc"] = "#playerDisc/Disc" }, PlayerCharacter),
                    ["IndicatorHandler"] = new JsonObject { ["dragHandler"] = "#hud.dragArea/DragHandler" },
                },
            },
        };
        if (!WithoutPool)
        {
            objects.Add(new JsonObject
            {
                ["name"] = "EffectPool",
                ["components"] = new JsonArray { new JsonObject { ["type"] = "ObjectPooler", ["effect"] = "@Templates/TeleportPuff" } },
            });
        }

        for (var i = 0; i < Rivals.Count; i++) AddRival(objects, i);
        return new JsonObject { ["objects"] = objects }.ToJsonString();
    }

    private void AddRival(JsonArray objects, int index)
    {
        var rival = Rivals[index];
        var id = RivalId(index);
        objects.Add(Disc($"RivalDisc{index}", $"{id}Disc", "Templates/AIDisc", rival.X, rival.Z));
        var brain = new JsonObject
        {
            ["waitingTimeBeforeRelease"] = rival.WaitBeforeRelease,
            ["waitingTimeBeforeHold"] = rival.WaitBeforeHold,
            ["playerHostility"] = rival.PlayerHostility,
            ["aimCapabilityFactor"] = rival.AimCapability,
            ["maxDeflection"] = rival.MaxDeflection,
            ["minForce"] = rival.MinForce,
            ["maxForce"] = rival.MaxForce,
            ["playerTransform"] = "#player",
            ["waitsForPlayersFirstThrow"] = rival.WaitsForPlayersFirstThrow,
        };
        var set = new JsonObject
        {
            ["Character"] = new JsonObject { ["disc"] = $"#{id}Disc/Disc" },
            ["AIBrain"] = brain,
        };
        if (rival.OtherRival is { } other)
        {
            brain["otherAITransform"] = $"#{RivalId(other)}";
            set["Holder/AIStunHandler"] = new JsonObject { ["otherDisc"] = $"#{RivalId(other)}Disc/CylinderCollider" };
        }

        objects.Add(new JsonObject
        {
            ["name"] = RivalName(index),
            ["id"] = id,
            ["template"] = "Templates/AIFighter",
            ["position"] = Vec(rival.X, 0.07f, rival.Z),
            ["rotation"] = Vec(0, 180, 0),
            ["set"] = set,
        });
    }

    private static JsonObject Disc(string name, string id, string template, float x, float z) => new()
    {
        ["name"] = name,
        ["id"] = id,
        ["template"] = template,
        ["position"] = Vec(x, 0.07f, z),
    };

    private static JsonObject With(JsonObject fields, JsonObject? more)
    {
        if (more is null) return fields;
        foreach (var (key, value) in more) fields[key] = value?.DeepClone();
        return fields;
    }

    private static JsonArray Vec(float x, float y, float z) => new(x, y, z);

    /// <summary>A rival fighter and its brain's design-time values (the shipped Level05 values by default).</summary>
    public sealed record Rival(float X, float Z)
    {
        public float WaitBeforeRelease { get; init; } = 2.4f;

        public float WaitBeforeHold { get; init; } = 1.9f;

        public float PlayerHostility { get; init; } = 0.75f;

        public float AimCapability { get; init; } = 0.5f;

        public float MaxDeflection { get; init; } = 30;

        public float MinForce { get; init; } = 400;

        public float MaxForce { get; init; } = 520;

        /// <summary>Holds the first throw until the player's first throw has come to rest (the teaching level's rival).</summary>
        public bool WaitsForPlayersFirstThrow { get; init; }

        /// <summary>Index of the rival this one may aim at and whose disc stuns it; none when null.</summary>
        public int? OtherRival { get; init; }
    }
}
