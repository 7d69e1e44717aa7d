using System.Text.Json.Nodes;
using Tovarel.Game.Editor;

namespace Brindlewick.Tests.Game.Editor;

/// <summary>What the palette adds is written as the shipped levels write their own: a floor block with its rim, a rival with its disc.</summary>
public sealed class PaletteTests
{
    private const string Empty = """{ "objects": [] }""";

    private static string Added(LevelDocument document, int index) => ((JsonArray)JsonNode.Parse(document.Text)!["objects"]!)[index]!.ToJsonString();

    [Theory]
    [InlineData(PieceShape.Box, """{"name":"Box","position":[1.5,-0.5,-2],"scale":[4,1,4],"components":[{"type":"BoxCollider","size":[1,1,1],"material":"@Physics/Arena"},{"type":"ShapeRenderer","shape":"Box","color":"#EFE8DA"}],"children":[{"name":"Rim","position":[0,-1.4,0],"scale":[1.06,2,1.06],"components":[{"type":"ShapeRenderer","shape":"Box","color":"#8FA8C8","receiveShadows":false}]}]}""")]
    [InlineData(PieceShape.Cylinder, """{"name":"Cylinder","position":[1.5,-0.5,-2],"scale":[4,1,4],"components":[{"type":"CylinderCollider","radius":0.5,"height":1,"material":"@Physics/Arena"},{"type":"ShapeRenderer","shape":"Cylinder","color":"#EFE8DA"}],"children":[{"name":"Rim","position":[0,-1.4,0],"scale":[1.06,2,1.06],"components":[{"type":"ShapeRenderer","shape":"Cylinder","color":"#8FA8C8","receiveShadows":false}]}]}""")]
    public void A_piece_is_a_floor_block_with_its_rim_below(PieceShape shape, string json)
    {
        var document = new LevelDocument(Empty);

        var index = document.AddPiece(shape, 1.5f, -2f);

        Assert.Equal(json, Added(document, index));
    }

    [Fact]
    public void A_first_rival_and_its_disc_carry_the_standard_tuning_and_the_first_look()
    {
        var document = new LevelDocument(Empty);

        var index = document.AddRival(1f, 2f);

        Assert.Equal(
            """{"name":"RivalDisc1","id":"ai1Disc","template":"Templates/AIDisc","position":[1,0.07,2],"set":{"Look/ShapeRenderer":{"color":"#FFB3AE"},"Rim/ShapeRenderer":{"color":"#F25C54"}}}""",
            Added(document, index - 1));
        Assert.Equal(
            """{"name":"Rival1","id":"ai1","template":"Templates/AIFighter","position":[1,0.07,2],"rotation":[0,180,0],"set":{"Character":{"disc":"#ai1Disc/Disc"},"AIBrain":{"waitingTimeBeforeRelease":2,"waitingTimeBeforeHold":1.6,"playerHostility":1,"aimCapabilityFactor":0.5,"maxDeflection":30,"minForce":300,"maxForce":380,"playerTransform":"#player"},"Holder/Look/ShapeRenderer":{"color":"#F25C54"},"Holder/RigidBody":{"mass":2.6}}}""",
            Added(document, index));
    }

    [Fact]
    public void A_rival_tuned_as_one_that_waits_for_the_players_first_throw_does_not_wait()
    {
        var document = new LevelDocument("""
            { "objects": [
              { "name": "Rival1", "id": "ai1", "template": "Templates/AIFighter",
                "set": { "Character": { "disc": "#ai1Disc/Disc" }, "AIBrain": { "minForce": 250, "waitsForPlayersFirstThrow": true, "playerTransform": "#player" } } },
              { "name": "RivalDisc1", "id": "ai1Disc", "template": "Templates/AIDisc" }
            ] }
            """);

        var index = document.AddRival(0f, 0f, like: 0);

        var set = JsonNode.Parse(Added(document, index))!["set"]!;
        Assert.Equal("""{"minForce":250,"playerTransform":"#player","otherAITransform":"#ai1"}""", set["AIBrain"]!.ToJsonString());
        Assert.Equal("""{"mass":2.6}""", set["Holder/RigidBody"]!.ToJsonString());
        Assert.Null(set["Holder/AIStunHandler"]?["stunDuration"]);
    }
}
