using System.Numerics;
using Tovarel.Game;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>The landing marker shown while aiming: where the disc really stops, and a warning off the arena.</summary>
public sealed class LandingMarkerTests : BattleTest
{
    private static readonly Vector2 Press = new(640, 200);

    private Character Player => Fighter("Player");

    private LandingMarker Marker => Part<LandingMarker>("Player");

    private SceneObject MarkerObject => Player.Transform.Find("LandingMarker")!.SceneObject;

    [Theory]
    [InlineData(0, 40)]
    [InlineData(0, 150)]
    [InlineData(0, 500)]
    [InlineData(250, 0)]
    [InlineData(-200, 100)]
    [InlineData(300, -300)]
    [InlineData(-700, -700)]
    public void The_marker_shows_where_the_disc_comes_to_rest_on_a_flat_arena(float dx, float dy)
    {
        PlayArena(new ArenaScene { ArenaRadius = 40, PlayerAt = (0, 0) });
        var drag = Press + new Vector2(dx, dy);
        DragArea.OnPointerDown(At(Press));
        DragArea.OnDrag(At(drag));

        Assert.True(MarkerObject.ActiveSelf);
        var (predicted, onArena) = Marker.Prediction;
        Assert.True(onArena);
        DragArea.OnPointerUp(At(drag));
        Assert.False(MarkerObject.ActiveSelf);
        LetDiscSettle(Player);

        var rest = Player.disc.Transform.Position;
        var miss = Vector2.Distance(new Vector2(predicted.X, predicted.Z), new Vector2(rest.X, rest.Z));
        Assert.True(miss < 0.3f, $"Predicted {predicted}, the disc rested at {rest}: {miss:F2} m apart.");
    }

    [Fact]
    public void A_throw_off_the_edge_is_marked_at_the_edge_in_the_warning_colour()
    {
        PlayArena(new ArenaScene { ArenaRadius = 6, PlayerAt = (0, 0) });
        var drag = Press + new Vector2(0, 500);
        DragArea.OnPointerDown(At(Press));
        DragArea.OnDrag(At(drag));

        var (predicted, onArena) = Marker.Prediction;
        Assert.False(onArena);
        Assert.InRange(predicted.Z, 5.5f, 6.5f);
        var shape = MarkerObject.GetComponent<ShapeRenderer>()!;
        Assert.True(shape.Color.R > 0.9f && shape.Color.G < 0.4f, $"The marker warns in red: {shape.Color}.");

        // A shorter aim brings it back onto the arena in its usual colour.
        DragArea.OnDrag(At(Press + new Vector2(0, 60)));
        Assert.True(Marker.Prediction.OnArena);
        Assert.True(shape.Color.G > 0.7f, $"Back in the usual colour: {shape.Color}.");
    }

    [Fact]
    public void The_open_ground_slide_is_the_slide_the_marker_follows_and_goes_on_past_an_edge()
    {
        PlayArena(new ArenaScene { ArenaRadius = 9, PlayerAt = (0, 0) });
        var body = Player.disc.GetComponent<RigidBody>()!;
        const float force = 400;

        var slide = SlidePrediction.SlideLength(body, force, groundMask: 1);
        Assert.True(SlidePrediction.TryPredictRest(body, new System.Numerics.Vector3(force, 0, 0), 1, out var rest));
        Assert.Equal(slide, rest.X - body.Transform.Position.X, 2);

        // Twice the force goes past the edge: the marker stops there, the open-ground slide does not.
        Assert.False(SlidePrediction.TryPredictRest(body, new System.Numerics.Vector3(2 * force, 0, 0), 1, out _));
        Assert.True(SlidePrediction.SlideLength(body, 2 * force, groundMask: 1) > 9);
    }

    private static PointerEventData At(Vector2 position) => new(1, position, Press);
}
