using Xunit.Abstractions;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>
/// A hit that knocks: at full strength from 2 to 6 m it pushes a rival at least 3 m (or off), and no throw's disc
/// flies back past the thrower, so the hit is not also a teleport into the rival's reach.
/// </summary>
public sealed class KnockBackTests(ITestOutputHelper output) : KnockBackTest
{
    private const float FullPushFrom = 2f;
    private const float FullPushTo = 6f;

    public static TheoryData<int, float, float> Throws()
    {
        var cases = new TheoryData<int, float, float>();
        foreach (var level in Enumerable.Range(1, 12))
        {
            foreach (var (distance, strength) in new[] { (1f, 1f), (2f, 1f), (4f, 1f), (6f, 1f), (2f, 0.6f), (4f, 0.6f) }) cases.Add(level, distance, strength);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Throws))]
    public void A_hit_knocks_the_rival_back_and_the_disc_stays_ahead_of_the_thrower(int level, float distance, float strength)
    {
        var push = Measure(level, distance, strength);
        output.WriteLine($"KNOCK level {level} strength {strength:F1} at {distance} m: pushed {push.Pushed:F2} m{(push.Fell ? " (fell)" : "")}, disc ends {push.DiscEnd:F2} m");

        if (strength == 1f && distance is >= FullPushFrom and <= FullPushTo) Assert.True(push.Fell || push.Pushed >= 3f, $"Pushed only {push.Pushed:F2} m.");
        Assert.True(push.DiscEnd > 0, $"The disc came back to {push.DiscEnd:F2} m, behind the thrower.");
    }
}
