using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform.Rendering;

/// <summary>The first enabled camera, light, atmosphere and ground style is the one drawn with; switched off, the next takes over.</summary>
public sealed class RenderListTests : EngineTest
{
    public static TheoryData<Type> Kinds => new() { typeof(Camera), typeof(Light), typeof(Atmosphere), typeof(GroundStyle) };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_first_enabled_one_is_used_and_the_next_takes_over_when_it_is_switched_off(Type kind)
    {
        var render = Engine.GetSystem<RenderSystem>();
        // Without one there is a default sun, air and ground, but no camera.
        var fallback = Active(render, kind);
        Assert.Equal(kind == typeof(Camera), fallback is null);
        var first = new SceneObject("First").AddComponent(kind);
        var second = new SceneObject("Second").AddComponent(kind);
        Assert.Same(first, Active(render, kind));

        first.Enabled = false;
        Assert.Same(second, Active(render, kind));
        // Switched on again, it queues behind those already on.
        first.Enabled = true;
        Assert.Same(second, Active(render, kind));
        second.Enabled = false;
        second.Enabled = true;
        Assert.Same(first, Active(render, kind));

        second.SceneObject.SetActive(false);
        first.Enabled = false;
        Assert.Same(fallback, Active(render, kind));
    }

    [Fact]
    public void Shapes_are_drawn_once_each_while_they_are_switched_on()
    {
        var render = Engine.GetSystem<RenderSystem>();
        var shape = new SceneObject("Box").AddComponent<ShapeRenderer>();

        shape.Enabled = false;
        shape.Enabled = true;
        Assert.Equal([shape], render.Shapes);
        shape.SceneObject.SetActive(false);

        Assert.Empty(render.Shapes);
    }

    private static Component? Active(RenderSystem render, Type kind) =>
        kind == typeof(Camera) ? render.MainCamera
        : kind == typeof(Light) ? render.ActiveLight
        : kind == typeof(Atmosphere) ? render.ActiveAtmosphere
        : render.ActiveGroundStyle;
}
