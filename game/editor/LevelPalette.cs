using System.Text.Json.Nodes;

namespace Tovarel.Game.Editor;

/// <summary>
/// What the palette adds, as shipped levels write it: an arena piece (a floor block with its rim below) and a rival
/// with its disc, from the rival templates, tuned as the level's last rival is (or as the first level's when it has none).
/// </summary>
internal static class LevelPalette
{
    /// <summary>A new piece's side (or diameter), in metres.</summary>
    public const float PieceSize = 4f;

    private const string Floor = "#EFE8DA";
    private const string RimColor = "#8FA8C8";

    // Rival looks in turn: body and rim of the disc, and the disc's face.
    private static readonly (string Body, string Face)[] Looks = [("#F25C54", "#FFB3AE"), ("#F2A93B", "#FFD9A0"), ("#5CA8F2", "#B3D9FF"), ("#8E5CF2", "#D2B3FF")];

    public static JsonObject Piece(PieceShape shape, string name, float x, float z)
    {
        var collider = shape == PieceShape.Box
            ? new JsonObject { ["type"] = "BoxCollider", ["size"] = new JsonArray(1, 1, 1), ["material"] = "@Physics/Arena" }
            : new JsonObject { ["type"] = "CylinderCollider", ["radius"] = 0.5, ["height"] = 1, ["material"] = "@Physics/Arena" };
        var rim = (PieceSize + 0.24f) / PieceSize;
        return new JsonObject
        {
            ["name"] = name,
            ["position"] = new JsonArray(x, -0.5, z),
            ["scale"] = new JsonArray(PieceSize, 1, PieceSize),
            ["components"] = new JsonArray(collider, new JsonObject { ["type"] = "ShapeRenderer", ["shape"] = shape.ToString(), ["color"] = Floor }),
            ["children"] = new JsonArray(new JsonObject
            {
                ["name"] = "Rim",
                ["position"] = new JsonArray(0, -1.4, 0),
                ["scale"] = new JsonArray(rim, 2, rim),
                ["components"] = new JsonArray(new JsonObject { ["type"] = "ShapeRenderer", ["shape"] = shape.ToString(), ["color"] = RimColor, ["receiveShadows"] = false }),
            }),
        };
    }

    public static JsonObject Disc(int number, float x, float z)
    {
        var look = Looks[(number - 1) % Looks.Length];
        return new JsonObject
        {
            ["name"] = $"RivalDisc{number}",
            ["id"] = $"ai{number}Disc",
            ["template"] = "Templates/AIDisc",
            ["position"] = new JsonArray(x, 0.07, z),
            ["set"] = new JsonObject
            {
                ["Look/ShapeRenderer"] = new JsonObject { ["color"] = look.Face },
                ["Rim/ShapeRenderer"] = new JsonObject { ["color"] = look.Body },
            },
        };
    }

    /// <summary>Rival <paramref name="number"/>, tuned as <paramref name="like"/> (a rival's "set"), its disc and partner wired.</summary>
    public static JsonObject Rival(int number, float x, float z, JsonObject? like)
    {
        var look = Looks[(number - 1) % Looks.Length];
        var brain = like?["AIBrain"]?.DeepClone() as JsonObject ?? new JsonObject
        {
            ["waitingTimeBeforeRelease"] = 2.0,
            ["waitingTimeBeforeHold"] = 1.6,
            ["playerHostility"] = 1.0,
            ["aimCapabilityFactor"] = 0.5,
            ["maxDeflection"] = 30,
            ["minForce"] = 300,
            ["maxForce"] = 380,
        };
        brain["playerTransform"] = "#player";
        brain.Remove("otherAITransform");
        brain.Remove("waitsForPlayersFirstThrow");
        var set = new JsonObject
        {
            ["Character"] = new JsonObject { ["disc"] = $"#ai{number}Disc/Disc" },
            ["AIBrain"] = brain,
            ["Holder/Look/ShapeRenderer"] = new JsonObject { ["color"] = look.Body },
            ["Holder/RigidBody"] = like?["Holder/RigidBody"]?.DeepClone() ?? new JsonObject { ["mass"] = 2.6 },
        };
        if (like?["Holder/AIStunHandler"]?["stunDuration"] is { } stun) set["Holder/AIStunHandler"] = new JsonObject { ["stunDuration"] = stun.DeepClone() };
        return new JsonObject
        {
            ["name"] = $"Rival{number}",
            ["id"] = $"ai{number}",
            ["template"] = "Templates/AIFighter",
            ["position"] = new JsonArray(x, 0.07, z),
            ["rotation"] = new JsonArray(0, 180, 0),
            ["set"] = set,
        };
    }
}
