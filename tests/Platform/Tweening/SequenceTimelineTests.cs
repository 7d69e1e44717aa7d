using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform.Tweening;

/// <summary>Where a sequence places its entries, how its length follows them, and what it refuses.</summary>
public sealed class SequenceTimelineTests : EngineTest
{
    // Quarter-second frames keep the clock exact in binary floating point.
    private const float Frame = 0.25f;

    private float _a;
    private float _b;
    private float _c;

    [Fact]
    public void Inserted_entries_and_gaps_take_their_places_on_the_time_line()
    {
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => _a, v => _a = v, 1f, 1f))
            .AppendInterval(0.5f)
            .Append(Tweens.To(() => _b, v => _b = v, 1f, 0.5f))
            .Insert(0.25f, Tweens.To(() => _c, v => _c = v, 1f, 0.5f));
        Assert.Equal(2f, seq.Duration);

        Step(1, Frame);
        Step(2, Frame);
        Assert.Equal((0.5f, 0f, 0.5f), (_a, _b, _c));
        Step(3, Frame);
        Assert.Equal((1f, 0f, 1f), (_a, _b, _c)); // in the gap
        Step(2, Frame);
        Assert.Equal((1f, 0.5f, 1f), (_a, _b, _c));
        Step(1, Frame);
        Assert.Equal(1f, _b);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void A_delay_given_to_a_placed_tween_lengthens_its_sequence()
    {
        var second = Tweens.To(() => _b, v => _b = v, 1f, 1f);
        var seq = Tweens.Sequence().AppendCallback(() => _c = 1f).Append(Tweens.To(() => _a, v => _a = v, 1f, 1f)).Append(second);
        second.SetDelay(0.5f);
        Assert.Equal(2.5f, seq.Duration);

        Step(1, Frame);
        Step(6, Frame);
        Assert.Equal(0f, _b); // still waiting out its delay
        Step(2, Frame);
        Assert.Equal(0.5f, _b);
        Step(2, Frame);
        Assert.True(second.IsComplete && seq.IsComplete);
    }

    [Theory]
    [InlineData(7)] // finished
    [InlineData(3)] // half-way
    public void A_restarted_sequence_plays_its_tweens_and_callbacks_again(int framesBefore)
    {
        var calls = new List<string>();
        var seq = Tweens.Sequence().Append(Tweens.To(() => _a, v => _a = v, 10f, 1f)).AppendCallback(() => calls.Add("end"));
        Step(framesBefore, Frame);

        _a = 2f;
        Tweens.Restart(seq);
        Step(2, Frame);
        Assert.InRange(_a, 3f, 9f); // on its way from the new start value
        Step(4, Frame);
        Assert.Equal(10f, _a);
        Assert.Equal(framesBefore == 7 ? ["end", "end"] : ["end"], calls);
        Assert.True(seq.IsComplete);
    }

    [Theory]
    [InlineData("float")]
    [InlineData("position")]
    [InlineData("sequence")]
    public void A_curve_that_ends_short_of_one_still_ends_on_the_end_value(string kind)
    {
        var shortCurve = new EaseCurve([new CurveKey(0f, 0f), new CurveKey(1f, 0.5f)]);
        var obj = new SceneObject("Mover");
        var ended = false;
        Tween tween = kind switch
        {
            "float" => Tweens.To(() => _a, v => _a = v, 8f, 1f).SetEase(shortCurve),
            "position" => obj.Transform.TweenPosition(new Vector3(8f, 0f, 0f), 1f).SetEase(shortCurve),
            _ => Tweens.Sequence().Append(Tweens.To(() => _a, v => _a = v, 8f, 1f)).AppendCallback(() => ended = true).SetEase(shortCurve),
        };
        Step(1, Frame);
        Step(2, Frame);
        Assert.Equal(2f, kind == "position" ? obj.Transform.Position.X : _a, 4); // a quarter of the way at half time
        Step(2, Frame);

        Assert.Equal(8f, kind == "position" ? obj.Transform.Position.X : _a);
        Assert.Equal(kind == "sequence", ended);
        Assert.True(tween.IsComplete);
    }

    [Theory]
    [InlineData("insert before the start", "A place in a sequence is zero or more seconds.")]
    [InlineData("insert at no time", "A place in a sequence is zero or more seconds.")]
    [InlineData("negative interval", "An interval is zero or more seconds.")]
    [InlineData("endless interval", "An interval is zero or more seconds.")]
    [InlineData("itself", "A sequence cannot contain itself.")]
    [InlineData("in another", "The tween is already in a sequence.")]
    [InlineData("killed", "Only a tween that has not started can be placed in a sequence.")]
    [InlineData("started", "Only a tween that has not started can be placed in a sequence.")]
    [InlineData("speed-based", "A speed-based tween cannot be placed in a sequence: the sequence needs its length in advance.")]
    [InlineData("append after start", "Adding to a sequence must come before the tween starts.")]
    [InlineData("callback after start", "AppendCallback must come before the tween starts.")]
    [InlineData("interval after start", "AppendInterval must come before the tween starts.")]
    public void What_cannot_be_placed_is_refused_with_the_reason(string what, string message)
    {
        var seq = Tweens.Sequence().Append(Tweens.To(() => _a, v => _a = v, 1f, 1f));
        var fresh = Tweens.To(() => _b, v => _b = v, 1f, 1f);
        if (what.EndsWith("after start", StringComparison.Ordinal) || what == "started") Step(2, Frame);
        Action place = what switch
        {
            "insert before the start" => () => seq.Insert(-0.5f, fresh),
            "insert at no time" => () => seq.Insert(float.NaN, fresh),
            "negative interval" => () => seq.AppendInterval(-1f),
            "endless interval" => () => seq.AppendInterval(float.PositiveInfinity),
            "itself" => () => seq.Append(seq),
            "in another" => () =>
            {
                Tweens.Sequence().Append(fresh);
                seq.Append(fresh);
            }
            ,
            "killed" => () => seq.Join(Killed(fresh)),
            "started" => () => Tweens.Sequence().Append(fresh),
            "speed-based" => () => seq.Append(fresh.SetSpeedBased()),
            "append after start" => () => seq.Append(fresh),
            "callback after start" => () => seq.AppendCallback(() => { }),
            _ => () => seq.AppendInterval(1f),
        };

        var e = Xunit.Record.Exception(place);
        Assert.True(e is ArgumentException or InvalidOperationException, $"{what}: {e}");
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void A_missing_tween_or_callback_is_refused_by_name()
    {
        var seq = Tweens.Sequence();
        Assert.Equal("tween", Assert.Throws<ArgumentNullException>(() => seq.Append(null!)).ParamName);
        Assert.Equal("callback", Assert.Throws<ArgumentNullException>(() => seq.AppendCallback(null!)).ParamName);
    }

    private static Tween Killed(Tween tween)
    {
        tween.Kill();
        return tween;
    }
}
