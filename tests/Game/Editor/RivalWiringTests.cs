using System.Text.Json.Nodes;
using Tovarel.Game.Editor;

namespace Brindlewick.Tests.Game.Editor;

/// <summary>
/// Rivals added to and taken from a level of three and a level of none: who aims at whom afterwards, which stun
/// disc each one answers to, what the camera follows and how a new rival is tuned and coloured.
/// </summary>
public sealed class RivalWiringTests
{
    private static string Level(int number) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Scenes", $"Level{number:00}.json"));

    private static JsonObject Named(LevelDocument document, string name) =>
        ((JsonArray)JsonNode.Parse(document.Text)!["objects"]!).OfType<JsonObject>().Single(o => o["name"]!.GetValue<string>() == name);

    private static string? Aim(LevelDocument document, string rival) => Named(document, rival)["set"]!["AIBrain"]!["otherAITransform"]?.GetValue<string>();

    private static string? StunDisc(LevelDocument document, string rival) => Named(document, rival)["set"]!["Holder/AIStunHandler"]?["otherDisc"]?.GetValue<string>();

    private static string[] CameraTargets(LevelDocument document) => Named(document, "Main Camera")["components"]!.AsArray().OfType<JsonObject>()
        .Single(c => c["type"]!.GetValue<string>() == "MultipleObjectFollower")["targets"]!.AsArray().Select(t => t!.GetValue<string>()).ToArray();

    private static int IndexOf(LevelDocument document, string name) => document.Objects.Single(o => o.Name == name).Index;

    // The fifth level with a third rival, which aims at the second.
    private static LevelDocument ThreeRivals()
    {
        var document = new LevelDocument(Level(5));
        document.AddRival(4f, 4f);
        return document;
    }

    [Fact]
    public void A_third_rival_aims_at_the_last_one_and_leaves_the_pair_as_it_was()
    {
        var document = ThreeRivals();

        Assert.Equal("#ai2", Aim(document, "Rival3"));
        Assert.Equal("#ai2Disc/CylinderCollider", StunDisc(document, "Rival3"));
        Assert.Equal("#ai2", Aim(document, "Rival1"));
        Assert.Equal("#ai1", Aim(document, "Rival2"));
        Assert.Equal("#ai1Disc/CylinderCollider", StunDisc(document, "Rival2"));
        Assert.Equal(["#player", "#playerDisc", "#ai1", "#ai1Disc", "#ai2", "#ai2Disc", "#ai3", "#ai3Disc"], CameraTargets(document));
        // The new rival and its disc follow the last rival in the file.
        var order = document.Objects.Where(o => o.Name.StartsWith("Rival", StringComparison.Ordinal)).OrderBy(o => o.Index).Select(o => o.Name);
        Assert.Equal(["RivalDisc1", "Rival1", "RivalDisc2", "Rival2", "RivalDisc3", "Rival3"], order);
    }

    [Fact]
    public void Taking_out_the_rival_two_others_aim_at_pairs_those_two()
    {
        var document = ThreeRivals();

        document.Remove(IndexOf(document, "Rival2"));

        Assert.Equal("#ai3", Aim(document, "Rival1"));
        Assert.Equal("#ai3Disc/CylinderCollider", StunDisc(document, "Rival1"));
        Assert.Equal("#ai1", Aim(document, "Rival3"));
        Assert.Equal("#ai1Disc/CylinderCollider", StunDisc(document, "Rival3"));
        Assert.Equal(["#player", "#playerDisc", "#ai1", "#ai1Disc", "#ai3", "#ai3Disc"], CameraTargets(document));
        Assert.Empty(LevelCheck.Problems("Scenes/Level05", document.Text));
    }

    [Fact]
    public void Taking_out_a_rival_only_one_aims_at_leaves_that_one_on_its_own_and_keeps_its_other_stun_settings()
    {
        var document = ThreeRivals();
        document.SetTuning(IndexOf(document, "Rival2"), TuningField.Rival.Single(f => f.Field == "stunDuration"), 2.5);

        document.Remove(IndexOf(document, "Rival1"));

        Assert.Null(Aim(document, "Rival2"));
        Assert.Equal("""{"stunDuration":2.5}""", Named(document, "Rival2")["set"]!["Holder/AIStunHandler"]!.ToJsonString());
        Assert.Equal("#ai2", Aim(document, "Rival3"));
        Assert.Equal("#ai2Disc/CylinderCollider", StunDisc(document, "Rival3"));
        Assert.DoesNotContain("ai1", document.Text, StringComparison.Ordinal);
        Assert.Empty(LevelCheck.Problems("Scenes/Level05", document.Text));
    }

    [Fact]
    public void A_rival_added_after_one_was_taken_out_takes_the_free_number_and_the_partner_without_one()
    {
        var document = ThreeRivals();
        document.Remove(IndexOf(document, "Rival1"));

        var added = document.AddRival(0f, 2f);

        Assert.Equal("Rival1", document.Objects.Single(o => o.Index == added).Name);
        Assert.Equal("#ai2", Aim(document, "Rival1"));
        Assert.Equal("#ai1", Aim(document, "Rival2"));
        Assert.Equal("#ai1Disc/CylinderCollider", StunDisc(document, "Rival2"));
        Assert.Equal("#ai2", Aim(document, "Rival3"));
    }

    [Fact]
    public void A_rival_tuned_as_another_takes_its_brain_body_and_stun_but_not_its_partner()
    {
        var document = new LevelDocument(Level(5));
        var source = IndexOf(document, "Rival1");
        document.SetTuning(source, TuningField.Rival.Single(f => f.Field == "stunDuration"), 2.2);

        document.Duplicate(source);

        var copy = Named(document, "Rival3")["set"]!.AsObject();
        var brain = copy["AIBrain"]!.AsObject();
        Assert.Equal(2.4, brain["waitingTimeBeforeRelease"]!.GetValue<double>());
        Assert.Equal(400, brain["maxForce"]!.GetValue<double>());
        Assert.Equal("#player", brain["playerTransform"]!.GetValue<string>());
        Assert.Equal("#ai2", brain["otherAITransform"]!.GetValue<string>());
        Assert.Equal("""{"mass":2.6}""", copy["Holder/RigidBody"]!.ToJsonString());
        Assert.Equal(2.2, copy["Holder/AIStunHandler"]!["stunDuration"]!.GetValue<double>(), 3);
        Assert.Equal("#ai3Disc/Disc", copy["Character"]!["disc"]!.GetValue<string>());
        Assert.Equal([0, 180, 0], Named(document, "Rival3")["rotation"]!.AsArray().Select(n => n!.GetValue<int>()));
        Assert.Equal("Templates/AIDisc", Named(document, "RivalDisc3")["template"]!.GetValue<string>());
    }

    [Theory]
    [InlineData(1, "#F25C54", "#FFB3AE")]
    [InlineData(2, "#F2A93B", "#FFD9A0")]
    [InlineData(3, "#5CA8F2", "#B3D9FF")]
    [InlineData(4, "#8E5CF2", "#D2B3FF")]
    [InlineData(5, "#F25C54", "#FFB3AE")]
    public void Rivals_take_the_looks_in_turn(int rivals, string body, string face)
    {
        var document = new LevelDocument(NoRivals);
        for (var i = 0; i < rivals; i++) document.AddRival(i, 0f);

        var name = $"Rival{rivals}";
        Assert.Equal(body, Named(document, name)["set"]!["Holder/Look/ShapeRenderer"]!["color"]!.GetValue<string>());
        Assert.Equal(body, Named(document, $"RivalDisc{rivals}")["set"]!["Rim/ShapeRenderer"]!["color"]!.GetValue<string>());
        Assert.Equal(face, Named(document, $"RivalDisc{rivals}")["set"]!["Look/ShapeRenderer"]!["color"]!.GetValue<string>());
    }

    // A level of the player and an arena only, its camera following the player.
    private const string NoRivals = """
        {
          "objects": [
            { "name": "Main Camera", "components": [ { "type": "Camera" }, { "type": "MultipleObjectFollower", "targets": ["#player"] } ] },
            { "name": "Spotlight", "components": [ { "type": "SpotFollower", "targets": ["#player"] }, { "type": "MultipleObjectFollower" } ] },
            { "name": "Arena", "components": [ { "type": "BoxCollider" } ] },
            { "name": "Player", "id": "player", "template": "Templates/PlayerFighter", "set": { "Character": { "disc": "#playerDisc/Disc" } } },
            { "name": "PlayerDisc", "id": "playerDisc", "template": "Templates/PlayerDisc" }
          ]
        }
        """;

    [Fact]
    public void A_first_rival_in_a_level_without_one_goes_last_with_the_standard_tuning_and_no_partner()
    {
        var document = new LevelDocument(NoRivals);

        var added = document.AddRival(1.23456f, -2f);

        Assert.Equal(6, added);
        Assert.Equal(new System.Numerics.Vector3(1.235f, 0.07f, -2f), document.PositionOf(added));
        Assert.Equal(new System.Numerics.Vector3(1.235f, 0.07f, -2f), document.PositionOf(added - 1));
        var set = Named(document, "Rival1")["set"]!.AsObject();
        Assert.Null(set["AIBrain"]!["otherAITransform"]);
        Assert.False(set.ContainsKey("Holder/AIStunHandler"));
        Assert.Equal(2.0, set["AIBrain"]!["waitingTimeBeforeRelease"]!.GetValue<double>());
        Assert.Equal(1.6, set["AIBrain"]!["waitingTimeBeforeHold"]!.GetValue<double>());
        Assert.Equal(380, set["AIBrain"]!["maxForce"]!.GetValue<int>());
        Assert.Equal(2.6, set["Holder/RigidBody"]!["mass"]!.GetValue<double>());
        Assert.Equal(["#player", "#ai1", "#ai1Disc"], CameraTargets(document));
        // Only a camera follower's targets take the rival in.
        Assert.Equal("""[{"type":"SpotFollower","targets":["#player"]},{"type":"MultipleObjectFollower"}]""", Named(document, "Spotlight")["components"]!.ToJsonString());

        document.AddRival(3f, 3f);
        Assert.Equal("#ai1", Aim(document, "Rival2"));
        Assert.Equal("#ai2", Aim(document, "Rival1"));
        Assert.Equal("#ai1Disc/CylinderCollider", StunDisc(document, "Rival2"));
        Assert.Equal("#ai2Disc/CylinderCollider", StunDisc(document, "Rival1"));
    }
}
