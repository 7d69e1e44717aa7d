using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform;

/// <summary>The engine's small value types and helpers: colours, rays, damping, look rotations, the virtual screen and random ranges.</summary>
public sealed class CoreValueTests : EngineTest
{
    [Theory]
    [InlineData("#FF8000", 1f, 128f / 255, 0f, 1f)]
    [InlineData("#00000080", 0f, 0f, 0f, 128f / 255)]
    [InlineData("#0a0B0c0D", 10f / 255, 11f / 255, 12f / 255, 13f / 255)]
    public void A_hex_colour_reads_as_its_channels(string text, float r, float g, float b, float a)
    {
        Assert.True(Color.TryParseHex(text, out var color));
        Assert.Equal(new Color(r, g, b, a), color);
    }

    [Theory]
    [InlineData("")]
    [InlineData("FF8000")]
    [InlineData("#FF800")]
    [InlineData("#FF80000")]
    [InlineData("#GG8000")]
    [InlineData("#FF8000FF0")]
    public void A_text_that_is_not_a_hex_colour_is_refused(string text)
    {
        Assert.False(Color.TryParseHex(text, out var color));
        Assert.Equal(default, color);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void Colours_blend_within_their_ends(float t, float at)
    {
        var blended = Color.Lerp(new Color(0, 0.2f, 1, 0), new Color(1, 0.6f, 0, 1), t);

        Assert.Equal(new Color(at, 0.2f + 0.4f * at, 1 - at, at), blended);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.25f), new Color(1, 0.5f, 0.25f, 0.5f) * new Color(0.5f, 1, 2, 0.5f));
        Assert.Equal(new Color(1, 1, 1, 0.5f), Color.White.WithAlpha(0.5f));
    }

    [Fact]
    public void A_ray_runs_along_its_direction_made_unit_length()
    {
        var ray = new Ray(new Vector3(1, 2, 3), new Vector3(0, 0, 5));

        Assert.Equal(Vector3.UnitZ, ray.Direction);
        Assert.Equal(new Vector3(1, 2, 5), ray.GetPoint(2));
        Assert.Equal(Vector3.Zero, new Ray(Vector3.One, Vector3.Zero).Direction);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.05f)]
    [InlineData(0f)]
    public void Damping_closes_in_on_its_target_without_passing_it(float smoothTime)
    {
        var position = Vector3.Zero;
        var velocity = Vector3.Zero;
        var target = new Vector3(10, 0, 0);
        var last = 0f;
        for (var i = 0; i < 120; i++)
        {
            position = Damping.SmoothDamp(position, target, ref velocity, smoothTime, 1f / 60f);
            Assert.InRange(position.X, last, 10f);
            last = position.X;
        }

        Assert.Equal(10f, position.X, 2);
        Assert.Equal(position, Damping.SmoothDamp(position, target, ref velocity, smoothTime, 0f));
    }

    [Fact]
    public void Damping_moves_about_two_thirds_of_the_way_in_its_smooth_time()
    {
        var position = Vector3.Zero;
        var velocity = Vector3.Zero;
        for (var i = 0; i < 30; i++) position = Damping.SmoothDamp(position, Vector3.UnitX, ref velocity, 0.5f, 1f / 60f);

        Assert.InRange(position.X, 0.55f, 0.8f);
        Assert.True(velocity.X > 0f);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.3f, -0.4f, 0.5f)]
    public void A_look_rotation_turns_forward_onto_the_direction_with_up_kept_upright(float x, float y, float z)
    {
        var forward = Vector3.Normalize(new Vector3(x, y, z));

        var rotation = Transform.LookRotation(forward, WorldAxes.Up);

        Assert.True(Vector3.Distance(forward, Vector3.Transform(Vector3.UnitZ, rotation)) < 1e-5f);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        Assert.Equal(0f, right.Y, 5);
    }

    [Theory]
    [InlineData(0, 10, 96f, "A screen is at least 1 by 1 pixel, not 0 by 10.")]
    [InlineData(10, -1, 96f, "A screen is at least 1 by 1 pixel, not 10 by -1.")]
    [InlineData(10, 10, -1f, "Dots per inch cannot be negative; 0 means unknown.")]
    [InlineData(10, 10, float.NaN, "Dots per inch cannot be negative; 0 means unknown.")]
    public void A_virtual_screen_of_no_size_or_density_is_refused(int width, int height, float dpi, string message)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Screen.SetVirtual(width, height, dpi));

        Assert.StartsWith(message, e.Message);
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
    }

    [Fact]
    public void The_virtual_screen_reports_its_size_shape_and_density()
    {
        Screen.SetVirtual(1, 1, 0f);
        Assert.Equal((1, 1, 0f, 1f), (Screen.Width, Screen.Height, Screen.Dpi, Screen.Aspect));

        Screen.SetVirtual(800, 400, 120f);
        Assert.Equal((800, 400, 120f, 2f), (Screen.Width, Screen.Height, Screen.Dpi, Screen.Aspect));
    }

    [Fact]
    public void Random_ranges_keep_within_their_ends_and_an_empty_one_gives_its_start()
    {
        GlobalRandom.Seed(7);
        for (var i = 0; i < 200; i++)
        {
            Assert.InRange(GlobalRandom.Range(3, 6), 3, 5);
            Assert.InRange(GlobalRandom.Range(-2f, 2f), -2f, 2f);
            Assert.InRange(GlobalRandom.Value, 0f, 1f);
        }

        Assert.Equal(4, GlobalRandom.Range(4, 4));
        Assert.Equal(4, GlobalRandom.Range(4, 1));
        Assert.Equal(5f, GlobalRandom.Range(5f, 5f));
    }
}
